using Switchback.Engine.Core;
using Switchback.Engine.Input;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Timing;
using Switchback.Engine.UI;
using Switchback.Game.Common;

namespace Switchback.Game.Frontend;

/// <summary>
/// A development aid. At creation it sets the app's target frame rate and, when asked, the time scale.
/// While <see cref="IsDisplay"/> is on (F3 switches it) it draws a red line in the top-left corner:
/// the smoothed frame time, the frame rate (at most 100) and the worst rate since the last reset,
/// which comes every second of game time, as in "16.7ms (60.0) //worst : 60.0". The line is formatted
/// without making strings, so showing it costs no garbage.
/// </summary>
public sealed class FrameRateCtrl : Behaviour
{
    public const Key ToggleKey = Key.F3;

    private const float MaxFps = 100f;
    private const float Smoothing = 0.1f;
    private const float WorstResetSeconds = 1f;

    // The line's box starts this far from the left edge and is this share of the screen high, in percent; the text is half as high.
    private const float LeftMargin = 20f;
    private const int HeightPercent = 4;

    // Room for the line with the longest numbers a float can format to.
    private const int LineCapacity = 128;
    private const string OneDecimal = "F1";
    private static readonly Color TextColor = new(1f, 0f, 0f);

    public bool IstimeScaleSet;
    public bool IsDisplay;

    /// <summary>Frame time in seconds, averaged exponentially over the frames.</summary>
    public float deltaTime;

    public OverlayStyle style;

    /// <summary>Where the line is drawn, in window pixels.</summary>
    public UIRectangle rect;

    public float msec;
    public float fps;
    public float worstFps = MaxFps;
    public float _TimeScale = 1f;
    public int targetFrameR = 60;

    private OverlayLabel? _label;
    private Routine? _worstReset;

    /// <summary>The last line drawn; "" before the first.</summary>
    public string text => _label?.Text ?? "";

    protected override void OnCreate()
    {
        Time.TargetFrameRate = targetFrameR;
        if (IstimeScaleSet)
            Time.TimeScale = _TimeScale;
        _label = Object.GetComponent<OverlayLabel>() ?? Object.AddComponent<OverlayLabel>();
        _label.Enabled = IsDisplay;
        if (IsDisplay)
            LayOut();
    }

    // Routines stop when the object goes off, so the reset starts each time it comes on.
    protected override void OnEnable()
    {
        if (IsDisplay)
            _worstReset = StartRoutine(ResetWorstEverySecond());
    }

    protected override void OnUpdate()
    {
        // Real frame time: a forced or paused time scale must not change the readout.
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * Smoothing;
        if (Input.IsKeyDown(ToggleKey))
            SetDisplay(!IsDisplay);
    }

    protected override void OnLateUpdate()
    {
        if (IsDisplay && _label is not null)
            Draw(_label);
    }

    /// <summary>Shows or hides the line; shown, it is laid out for the current screen and the worst rate starts afresh.</summary>
    public void SetDisplay(bool display)
    {
        IsDisplay = display;
        StopRoutine(_worstReset);
        if (_label is not null)
            _label.Enabled = display;
        if (!display)
            return;
        LayOut();
        worstFps = MaxFps;
        _worstReset = StartRoutine(ResetWorstEverySecond());
    }

    private void LayOut()
    {
        var screenWidth = World.Device.ScreenWidth;
        var screenHeight = World.Device.ScreenHeight;
        rect = new UIRectangle(LeftMargin, 0f, screenWidth, screenHeight * HeightPercent / 100);
        style = new OverlayStyle(screenHeight * HeightPercent / 200, TextColor);
    }

    private IEnumerator<Wait> ResetWorstEverySecond()
    {
        while (true)
        {
            yield return Wait.Seconds(WorstResetSeconds);
            worstFps = MaxFps;
        }
    }

    private void Draw(OverlayLabel label)
    {
        msec = deltaTime * 1000f;
        fps = MathF.Min(1f / deltaTime, MaxFps);
        if (fps < worstFps)
            worstFps = fps;
        Span<char> line = stackalloc char[LineCapacity];
        var length = 0;
        SpanText.Append(line, ref length, msec, OneDecimal);
        SpanText.Append(line, ref length, "ms (");
        SpanText.Append(line, ref length, fps, OneDecimal);
        SpanText.Append(line, ref length, ") //worst : ");
        SpanText.Append(line, ref length, worstFps, OneDecimal);
        label.Rect = rect;
        label.Style = style;
        label.SetText(line[..length]);
    }
}
