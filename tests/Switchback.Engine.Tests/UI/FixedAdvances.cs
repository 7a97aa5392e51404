using Switchback.Engine.UI;

namespace Switchback.Engine.Tests.UI;

/// <summary>Half an em for every character but Chinese, Japanese and Korean ones, which take a whole em.</summary>
internal sealed class FixedAdvances : ITextMetrics
{
    public static readonly FixedAdvances Instance = new();

    public float AdvanceOf(int codepoint, UIFont font) => codepoint >= 0x2E80 ? 1f : 0.5f;
}
