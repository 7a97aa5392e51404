using Switchback.Engine.Core;
using Switchback.Engine.Rendering;

namespace Switchback.Engine.Animation;

/// <summary>What one track of one animator's state drives, found once and kept.</summary>
internal sealed class TrackBinding
{
    public SceneObject? Target { get; set; }

    /// <summary>Set for colour tracks only.</summary>
    public IColorTarget? ColorTarget { get; set; }

    public bool IsBound { get; set; }

    /// <summary>A missing target is reported once, not at every entry of the state.</summary>
    public bool IsReported { get; set; }

    public bool IsUsable => IsBound && !Target!.IsDestroyed;
}
