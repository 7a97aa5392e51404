using Switchback.Engine.Core;

namespace Switchback.Engine.UI;

/// <summary>
/// Fades, locks or hides from the pointer a whole subtree of the UI at once. Groups on an object and
/// its ancestors combine; a disabled group has no effect.
/// </summary>
public sealed class UICanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons and sliders below ignore the pointer and show their disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics below are not hit by the pointer, so it falls through to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>What every enabled group on <paramref name="obj"/> and its ancestors amounts to.</summary>
    internal static (float Alpha, bool Interactable, bool BlocksRaycasts) Combined(SceneObject obj)
    {
        var alpha = 1f;
        var interactable = true;
        var blocksRaycasts = true;
        for (var current = obj; current is not null; current = current.Parent)
        {
            var behaviours = current.BehaviourList;
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is not UICanvasGroup group || !group.Enabled)
                    continue;
                alpha *= group._alpha;
                interactable &= group.Interactable;
                blocksRaycasts &= group.BlocksRaycasts;
            }
        }
        return (alpha, interactable, blocksRaycasts);
    }
}
