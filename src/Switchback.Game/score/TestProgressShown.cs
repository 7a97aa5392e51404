namespace Switchback.Game.Score;

/// <summary>The test panel shows the stored progress, which its buttons may just have changed.</summary>
public readonly record struct TestProgressShown;
