using System.Numerics;
using Switchback.Engine.Core;

namespace Switchback.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle: anchors as fractions of the parent (0,0 is
/// its top left), a pivot as a fraction of the element itself, and offsets in canvas units, y down.
/// The parent is the nearest ancestor with a UIRect, else the canvas's reference area. The object's
/// Transform.LocalScale (x, y) scales the element, and everything under it, about the pivot.
/// <see cref="Rect"/> is cached and recomputed only when this element, an ancestor or the canvas changed.
/// </summary>
public sealed class UIRect : Behaviour
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private int _settingsVersion;

    private UIRectangle _rect;
    private Vector2 _scaleInCanvas = Vector2.One;
    private bool _computed;
    private int _computedSettingsVersion;
    private int _computedTransformVersion;
    private object? _computedParent;
    private int _computedParentVersion;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>Size added to the span between the anchors; the whole size when the anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The element's rectangle on the canvas, in canvas units, scaling included.</summary>
    public UIRectangle Rect
    {
        get
        {
            Refresh();
            return _rect;
        }
    }

    /// <summary>The product of the local scales from the canvas down to this element (fonts scale with it).</summary>
    public Vector2 ScaleInCanvas
    {
        get
        {
            Refresh();
            return _scaleInCanvas;
        }
    }

    /// <summary>Counts recomputations of <see cref="Rect"/>; children compare it to know when to follow.</summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>A fixed rectangle measured from the parent's top-left corner.</summary>
    public void SetRect(float x, float y, float width, float height)
    {
        Anchor(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
    }

    /// <summary>Fills the parent, less the given margins.</summary>
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2(left - (left + right) * _pivot.X, top - (top + bottom) * _pivot.Y);
        _settingsVersion++;
    }

    /// <summary>
    /// A fixed size pinned to one point of the parent: with the default pivot, equal to the anchor, (1, 0)
    /// puts the element in the parent's top-right corner and <paramref name="position"/> moves it from there.
    /// </summary>
    public void Anchor(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _anchoredPosition = position;
        _sizeDelta = size;
        _settingsVersion++;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        field = value;
        _settingsVersion++;
    }

    private void Refresh()
    {
        var parent = ParentArea(out var source, out var sourceVersion, out var parentScale);
        var transformVersion = Transform.Version;
        if (_computed
            && _computedSettingsVersion == _settingsVersion
            && _computedTransformVersion == transformVersion
            && ReferenceEquals(_computedParent, source)
            && _computedParentVersion == sourceVersion)
            return;
        Layout(parent, parentScale, source is Canvas canvas && canvas.Object == Object);
        _computed = true;
        _computedSettingsVersion = _settingsVersion;
        _computedTransformVersion = transformVersion;
        _computedParent = source;
        _computedParentVersion = sourceVersion;
        LayoutVersion++;
    }

    /// <summary>Offsets are in the parent's local units, so they are scaled by the parent's scale on the canvas.</summary>
    private void Layout(UIRectangle parent, Vector2 parentScale, bool isCanvasRoot)
    {
        if (isCanvasRoot)
        {
            _rect = parent;
            _scaleInCanvas = Vector2.One;
            return;
        }
        var localScale = Transform.LocalScale;
        _scaleInCanvas = parentScale * new Vector2(localScale.X, localScale.Y);
        var anchorMin = parent.Position + parent.Size * _anchorMin;
        var anchorMax = parent.Position + parent.Size * _anchorMax;
        var reference = Vector2.Lerp(anchorMin, anchorMax, _pivot);
        var pivotPoint = reference + _anchoredPosition * parentScale;
        var unscaledSize = anchorMax - anchorMin + _sizeDelta * parentScale;
        var size = unscaledSize * new Vector2(localScale.X, localScale.Y);
        var topLeft = pivotPoint - size * _pivot;
        _rect = new UIRectangle(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>
    /// The rectangle this element is laid out in, the object it comes from and that object's version.
    /// A canvas's own rectangle is its whole reference area.
    /// </summary>
    private UIRectangle ParentArea(out object? source, out int version, out Vector2 scale)
    {
        scale = Vector2.One;
        var ownCanvas = Object.GetComponent<Canvas>();
        if (ownCanvas is not null)
            return CanvasArea(ownCanvas, out source, out version);
        for (var ancestor = Object.Parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            var rect = ancestor.GetComponent<UIRect>();
            if (rect is not null)
            {
                source = rect;
                var area = rect.Rect;
                version = rect.LayoutVersion;
                scale = rect._scaleInCanvas;
                return area;
            }
            var canvas = ancestor.GetComponent<Canvas>();
            if (canvas is not null)
                return CanvasArea(canvas, out source, out version);
        }
        source = null;
        version = 0;
        return new UIRectangle(0f, 0f, Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight);
    }

    private static UIRectangle CanvasArea(Canvas canvas, out object? source, out int version)
    {
        source = canvas;
        version = canvas.LayoutVersion;
        return canvas.ReferenceArea;
    }
}
