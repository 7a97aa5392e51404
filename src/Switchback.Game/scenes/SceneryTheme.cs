using Switchback.Engine.Mathematics;

namespace Switchback.Game.Scenes;

/// <summary>
/// How one stage theme looks around the course: the sky behind everything, the haze over the land
/// beside the course, the sun and the shade, the fog towards the horizon, the sea and the clouds.
/// </summary>
public readonly record struct SceneryTheme(
    Color Sky,
    Color Haze,
    Color Sun,
    float SunIntensity,
    Color Ambient,
    float FogDensity,
    Color Sea,
    Color Cloud);
