namespace Switchback.Engine.Text;

/// <summary>A font <see cref="FontLocator"/> found: its file, what it is in the chain for, and which face of a collection it is.</summary>
public readonly record struct FontFile(string Path, FontRole Role, int FaceIndex = 0);
