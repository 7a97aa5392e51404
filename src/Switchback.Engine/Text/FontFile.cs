namespace Switchback.Engine.Text;

/// <summary>A font file <see cref="FontLocator"/> found, and what it is in the chain for.</summary>
public readonly record struct FontFile(string Path, FontRole Role);
