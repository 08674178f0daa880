using Busway.Desktop;
using Raylib_cs;
using Key = Busway.Engine.Input.Key;

namespace Busway.Tests.Desktop;

public class RaylibInputTests
{
    // Keys are matched to Raylib's by name, the digits by offset; a name Raylib lacks fails them all.
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.RightAlt, KeyboardKey.RightAlt)]
    public void An_engine_key_is_read_from_its_raylib_key(Key key, KeyboardKey raylib) =>
        Assert.Contains((key, raylib), RaylibInput.Keys);
}
