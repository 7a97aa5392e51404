using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.UI;

/// <summary>
/// Raises <see cref="OnClick"/> when the pointer goes down and comes back up over it (see
/// <see cref="UIEventSystem"/>), and shows its state by tinting <see cref="TargetGraphic"/>.
/// </summary>
public sealed class UIButton : Behaviour
{
    private bool _interactable = true;
    private UIGraphic? _targetGraphic;
    private Color _normalTint = Color.White;
    private Color _pressedTint = new(0.78f, 0.78f, 0.78f);
    private Color _disabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);
    private bool _isPressed;

    public UIEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; RefreshTint(); }
    }

    /// <summary>The graphic that shows the button's state; by default the graphic on the button's own object.</summary>
    public UIGraphic? TargetGraphic
    {
        get => _targetGraphic ?? (IsAlive ? Object.GetComponent<UIGraphic>() : null);
        set
        {
            if (TargetGraphic is { } previous && previous != value)
                previous.Tint = Color.White;
            _targetGraphic = value;
            RefreshTint();
        }
    }

    public Color NormalTint
    {
        get => _normalTint;
        set { _normalTint = value; RefreshTint(); }
    }

    public Color PressedTint
    {
        get => _pressedTint;
        set { _pressedTint = value; RefreshTint(); }
    }

    public Color DisabledTint
    {
        get => _disabledTint;
        set { _disabledTint = value; RefreshTint(); }
    }

    /// <summary>The pointer went down on this button, is still held and is over it.</summary>
    public bool IsPressed
    {
        get => _isPressed;
        internal set { _isPressed = value; RefreshTint(); }
    }

    /// <summary>Whether a click would be taken now: live, interactable, and no canvas group above locks it.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && UICanvasGroup.Combined(Object).Interactable;

    /// <summary>Clicks the button as a tap on it would (a key or a gamepad pressing it); false when it takes no clicks now.</summary>
    public bool Click()
    {
        if (!IsInteractable)
            return false;
        OnClick.Invoke(this, nameof(OnClick));
        return true;
    }

    protected internal override void OnCreate() => World.Registry<UIButton>().Reserve();

    protected internal override void OnDestroy() => World.Registry<UIButton>().Release();

    protected internal override void OnEnable()
    {
        World.Registry<UIButton>().Add(this);
        RefreshTint();
    }

    protected internal override void OnDisable()
    {
        World.Registry<UIButton>().Remove(this);
        _isPressed = false;
    }

    /// <summary>Inactive buttons keep the tint their own settings call for, so they look right when shown.</summary>
    internal void RefreshTint()
    {
        if (TargetGraphic is not { } graphic)
            return;
        var interactable = IsActiveAndEnabled ? IsInteractable : _interactable;
        graphic.Tint = !interactable ? _disabledTint : _isPressed ? _pressedTint : _normalTint;
    }
}
