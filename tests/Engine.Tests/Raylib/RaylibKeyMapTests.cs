/*
 * Runs the enum values through RaylibKeyMap and checks that none is left unmapped and no two share
 * a device value.
 */
using Engine.Raylib;
using Engine.Input;

namespace Engine.Tests.Raylib;

public sealed class RaylibKeyMapTests
{
    [Fact]
    public void EveryKey_MapsToItsOwnDeviceKey()
    {
        // Key.None is left out because the check below demands a real device key for each entry.
        Key[] keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

        var mapped = keys.Select(RaylibKeyMap.ToRaylib).ToList();

        Assert.DoesNotContain(Raylib_cs.KeyboardKey.Null, mapped);
        // Equal counts mean no two keys collide. The named keys below catch a mapping that is
        // unique but shifted.
        Assert.Equal(keys.Length, mapped.Distinct().Count());
        Assert.Equal(Raylib_cs.KeyboardKey.Seven, RaylibKeyMap.ToRaylib(Key.Digit7));
        Assert.Equal(Raylib_cs.KeyboardKey.Q, RaylibKeyMap.ToRaylib(Key.Q));
        Assert.Equal(Raylib_cs.KeyboardKey.F10, RaylibKeyMap.ToRaylib(Key.F10));
    }

    [Fact]
    public void EveryGamepadButton_MapsToItsOwnDeviceButton()
    {
        // No value is filtered out here, so each member of the enum needs a device button of its
        // own.
        GamepadButton[] buttons = Enum.GetValues<GamepadButton>();

        var mapped = buttons.Select(RaylibKeyMap.ToRaylib).ToList();

        Assert.DoesNotContain(Raylib_cs.GamepadButton.Unknown, mapped);
        Assert.Equal(buttons.Length, mapped.Distinct().Count());
    }
}
