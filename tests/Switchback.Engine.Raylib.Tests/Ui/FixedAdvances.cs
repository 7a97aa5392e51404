using Switchback.Engine.Raylib.Ui;

namespace Switchback.Engine.Raylib.Tests.Ui;

/// <summary>Half an em for every character but Chinese, Japanese and Korean ones, which take a whole em.</summary>
internal sealed class FixedAdvances : IGlyphAdvances
{
    public float AdvanceOf(int codepoint) => codepoint >= 0x2E80 ? 1f : 0.5f;
}
