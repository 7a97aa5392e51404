namespace Switchback.Game.Common;

/// <summary>The three numbers a kept file's header carries: a clip's channels, sample rate and sample count, a picture's width and height.</summary>
public readonly record struct KeptSizes(int First, int Second, int Third);
