namespace Switchback.Engine.Animation;

/// <summary>What a track of a clip drives on its target object.</summary>
public enum TrackProperty
{
    LocalPosition,

    /// <summary>Degrees, blended component by component, so 0 to 360 is a full turn.</summary>
    LocalEulerAngles,

    LocalScale,

    /// <summary>The object's active flag; holds the value of the key at or before the time.</summary>
    Active,

    /// <summary>The colour of the first component on the object that implements IColorTarget.</summary>
    Color,

    /// <summary>A float handed to a setter of the clip's author, for anything else.</summary>
    Custom,
}
