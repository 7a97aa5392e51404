using Switchback.Engine.Mathematics;

namespace Switchback.Game.Scenes;

/// <summary>
/// How a character's face is painted, in the face picture's unit square (x right, y down; the
/// middle is the front point of the head). Radii and gaps are fractions of the picture's side.
/// </summary>
internal sealed record FaceStyle
{
    public required Color Eye { get; init; }

    /// <summary>A white drawn behind each pupil, for faces whose skin is too dark or busy for bare pupils.</summary>
    public Color? EyeWhite { get; init; }

    /// <summary>The colour of closed and crossed eyes, where the pupil's would not show; the pupil's when null.</summary>
    public Color? ClosedEye { get; init; }

    public required float EyeRadius { get; init; }

    /// <summary>From the middle to each eye's centre.</summary>
    public required float EyeGap { get; init; }

    public required float EyeHeight { get; init; }

    public Color? Cheek { get; init; }

    public required MouthKind Mouth { get; init; }

    public required Color MouthColor { get; init; }

    public required float MouthHeight { get; init; }

    /// <summary>A small nose just above the mouth.</summary>
    public Color? Nose { get; init; }

    public FaceBacking Backing { get; init; }

    public Color BackingColor { get; init; }
}
