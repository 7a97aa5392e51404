using System.Numerics;

namespace Switchback.Game.Stage;

/// <summary>
/// A pickup or obstacle on the course was taken or smashed: its kind (one of <c>PickupKinds</c>),
/// the step the sender rated from the character's distance, and where it happened. The combo turns it
/// into points and fever.
/// </summary>
public readonly record struct PickupReported(PointCollCheck Sender, int DistStep, string Kind, Vector3 Position);
