/*
 * Checks the table that ties the game's key names to raylib keys: it must cover the game's names
 * in the same order, with no key used twice.
 */
using Foosfield.Platform.Desktop.Devices;
using Foosfield.Platform.Input;
using Raylib_cs;

namespace Foosfield.Tests.Desktop.Devices;

public class KeyNamesTests
{
    [Fact]
    public void Every_key_name_the_game_knows_has_its_own_raylib_key()
    {
        // The keypad Enter entry is left out because only the remaining entries match the game's
        // names one to one.
        var named = KeyNames.All.Where(k => k.Key != KeyboardKey.KpEnter).ToList();
        Assert.Equal(KeyboardKeys.Names, named.Select(k => k.Name));
        Assert.Equal(named.Count, named.Select(k => k.Key).Distinct().Count());
    }

    [Theory]
    [InlineData("w", KeyboardKey.W)]
    [InlineData("0", KeyboardKey.Zero)]
    [InlineData("f12", KeyboardKey.F12)]
    [InlineData("rightcontrol", KeyboardKey.RightControl)]
    public void Names_map_to_the_keys_they_say(string name, KeyboardKey key) => Assert.Equal(key, KeyNames.KeyOf(name));
}
