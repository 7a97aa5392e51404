/*
 * Holds the numbers, colours and texts that DemoScene builds from and DemoRunner moves by; the
 * course sizes and camera offset serve both, so changing one shifts the scene and the run
 * together.
 */
using System.Numerics;
using Switchback.Engine.Mathematics;

namespace Switchback.App.Demo;

/// <summary>Every value of the demo scene, in one place.</summary>
internal static class DemoTuning
{
    /// <summary>
    /// Times BoxSpacing this is the course length, 48; at RunnerSpeed 4 the runner takes about 12
    /// seconds before its z returns to 0.
    /// </summary>
    public const int BoxCount = 24;
    public const float BoxSpacing = 2f;
    /// <summary>
    /// Wall boxes are centred at x = -3 and 3; the runner turns one unit earlier, so this must stay
    /// above 1.
    /// </summary>
    public const float CourseHalfWidth = 3f;
    public const float RunnerSpeed = 4f;
    public const float RunnerSideSpeed = 3f;
    public const float RunnerRadius = 0.45f;
    public static readonly Vector3 CameraOffset = new(0f, 7f, -7f);
    public static readonly Vector3 CameraTilt = new(40f, 0f, 0f);
    public static readonly Vector3 LightAngles = new(50f, -30f, 0f);
    public static readonly Color Sky = Color.FromBytes(104, 170, 222);
    public static readonly Color Ground = Color.FromBytes(120, 144, 156);
    public static readonly Color Panel = Color.FromBytes(20, 30, 60, 170);
    public static readonly Color WallA = Color.FromBytes(239, 83, 80);
    public static readonly Color WallB = Color.FromBytes(66, 165, 245);
    public static readonly Color Runner = Color.FromBytes(255, 202, 40);
    public const string Title = "Switchback  スイッチバック";
    public const string Subtitle = "Tap to flip  タップで方向転換";
}
