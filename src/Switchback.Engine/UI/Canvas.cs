using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;

namespace Switchback.Engine.UI;

/// <summary>
/// The root of a UI tree. Its screens are laid out on a reference area (portrait 1080×1920 by
/// default) in canvas units from the top left, y down; the area is scaled uniformly into the window
/// and centred, with bars where the window's shape differs.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float DefaultReferenceWidth = 1080f;
    public const float DefaultReferenceHeight = 1920f;

    private static long s_created;

    private float _referenceWidth = DefaultReferenceWidth;
    private float _referenceHeight = DefaultReferenceHeight;

    /// <summary>Ties between canvases of the same sort order go to the one made later.</summary>
    internal long CreationOrder { get; } = Interlocked.Increment(ref s_created);

    /// <summary>Bumps whenever the reference area changes, so that rectangles laid out on it refresh.</summary>
    internal int LayoutVersion { get; private set; }

    public float ReferenceWidth
    {
        get => _referenceWidth;
        set => SetReferenceSize(ref _referenceWidth, value, nameof(ReferenceWidth));
    }

    public float ReferenceHeight
    {
        get => _referenceHeight;
        set => SetReferenceSize(ref _referenceHeight, value, nameof(ReferenceHeight));
    }

    /// <summary>Canvases with a higher order are drawn later, on top, and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The window size; a device that has not reported one yet counts as the reference size.</summary>
    public int ScreenWidth => HasScreen ? World.Device.ScreenWidth : (int)_referenceWidth;

    public int ScreenHeight => HasScreen ? World.Device.ScreenHeight : (int)_referenceHeight;

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => MathF.Min(ScreenWidth / _referenceWidth, ScreenHeight / _referenceHeight);

    /// <summary>The reference area as it lands in the window, in window pixels.</summary>
    public UIRectangle Viewport
    {
        get
        {
            var scale = Scale;
            var width = _referenceWidth * scale;
            var height = _referenceHeight * scale;
            return new UIRectangle((ScreenWidth - width) * 0.5f, (ScreenHeight - height) * 0.5f, width, height);
        }
    }

    /// <summary>The whole reference area, the rectangle every top-level element is laid out in.</summary>
    public UIRectangle ReferenceArea => new(0f, 0f, _referenceWidth, _referenceHeight);

    private bool HasScreen => World.Device.ScreenWidth > 0 && World.Device.ScreenHeight > 0;

    public Vector2 ScreenToCanvas(Vector2 windowPixels)
    {
        var viewport = Viewport;
        return (windowPixels - viewport.Position) / Scale;
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * Scale + Viewport.Position;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with this canvas's active, enabled graphics,
    /// back to front: tree order, an object's graphics before its children's. Subtrees under a nested
    /// canvas belong to that canvas. Allocates nothing once the list has grown.
    /// </summary>
    public void CollectGraphics(List<UIGraphic> results)
    {
        results.Clear();
        CollectGraphics(Object, results);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the live canvases of a world, back to front.</summary>
    public static void CollectInDrawOrder(World world, List<Canvas> results)
    {
        results.Clear();
        var live = world.Registry<Canvas>();
        for (var i = 0; i < live.Count; i++)
            InsertInDrawOrder(results, live[i]);
    }

    protected internal override void OnEnable() => World.Registry<Canvas>().Add(this);

    protected internal override void OnDisable() => World.Registry<Canvas>().Remove(this);

    private void SetReferenceSize(ref float field, float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value))
        {
            Log.Warning($"{this}: ignored {name} {value}; the reference size must be positive.");
            return;
        }
        field = value;
        LayoutVersion++;
    }

    private static void CollectGraphics(SceneObject obj, List<UIGraphic> results)
    {
        if (!obj.ActiveInHierarchy)
            return;
        var behaviours = obj.BehaviourList;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is UIGraphic graphic && graphic.IsActiveAndEnabled)
                results.Add(graphic);
        }
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<Canvas>() is null)
                CollectGraphics(children[i], results);
        }
    }

    private static void InsertInDrawOrder(List<Canvas> sorted, Canvas canvas)
    {
        var at = sorted.Count;
        while (at > 0 && DrawsAfter(sorted[at - 1], canvas))
            at--;
        sorted.Insert(at, canvas);
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.CreationOrder > b.CreationOrder;
}
