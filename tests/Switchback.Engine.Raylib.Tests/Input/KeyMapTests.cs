using Raylib_cs;
using Switchback.Engine.Input;
using Switchback.Engine.Raylib.Input;

namespace Switchback.Engine.Raylib.Tests.Input;

public class KeyMapTests
{
    [Theory]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Space, KeyboardKey.Space)]
    [InlineData(Key.Enter, KeyboardKey.Enter)]
    [InlineData(Key.Left, KeyboardKey.Left)]
    [InlineData(Key.Down, KeyboardKey.Down)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.D0, KeyboardKey.Zero)]
    [InlineData(Key.D9, KeyboardKey.Nine)]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    public void Engine_keys_map_to_their_raylib_keys(Key key, KeyboardKey expected)
    {
        Assert.Equal(expected, KeyMap.ToRaylib(key));
        Assert.Equal(expected, KeyMap.All[(int)key]);
    }

    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        var keys = Enum.GetValues<Key>();
        Assert.Equal(keys.Length, KeyMap.All.Length);
        Assert.Equal(keys.Length, KeyMap.All.ToArray().Distinct().Count());
        Assert.DoesNotContain(KeyboardKey.Null, KeyMap.All.ToArray());
    }
}
