namespace Switchback.Engine.Raylib.Tests;

/// <summary>raylib has one window per process: every test that opens one is in this collection, which runs alone.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection
{
}
