using Switchback.Engine.Device;
using Switchback.Engine.Display;
using Switchback.Engine.Net;
using Switchback.Engine.Prefs;

namespace Switchback.Engine.Core;

/// <summary>
/// The outside services a world runs on: the App passes desktop ones, tests pass stand-ins. Without
/// display settings the world keeps them in memory; without a clock it reads the system's.
/// </summary>
public sealed record WorldServices(IPreferenceStore Prefs, IDeviceServices Device, HttpRequests? Http = null, int Seed = 0, DisplaySettings? Display = null, TimeProvider? Clock = null);
