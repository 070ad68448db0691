/*
 * Checks the rules by which the key map binds keys to actions: no key serves two actions, some
 * keys cannot be chosen, and names read from text must be real key names. Each test starts from a
 * new map with the default keys, so the expected values are those defaults or what Bind made of
 * them.
 */
using GymKeeper.Desktop.Input;
using Raylib_cs;

namespace GymKeeper.Tests.Desktop.Input;

public class KeyMapTests
{
    [Fact]
    public void A_key_taken_from_another_action_gives_it_the_old_key_so_no_two_share_one()
    {
        var keys = new KeyMap();

        Assert.True(keys.Bind(KeyAction.Ledger, KeyboardKey.W));

        Assert.Equal(KeyboardKey.W, keys[KeyAction.Ledger]);
        // Ledger had L and MoveUp had W; Bind swaps the two, so MoveUp is not left without a key.
        Assert.Equal(KeyboardKey.L, keys[KeyAction.MoveUp]);
        // As many different keys as actions means that no two actions share one.
        Assert.Equal(KeyMap.Actions.Length, KeyMap.Actions.Select(a => keys[a]).Distinct().Count());
    }

    [Fact]
    public void Taking_enter_or_esc_from_their_action_leaves_the_other_action_without_a_key()
    {
        var keys = new KeyMap();

        // The screenshot's Space goes to the tap; Enter stays a tap of its own, so the screenshot is left with none.
        Assert.True(keys.Bind(KeyAction.Tap, KeyboardKey.Space));

        Assert.Equal(KeyboardKey.Space, keys[KeyAction.Tap]);
        Assert.Equal(KeyboardKey.Null, keys[KeyAction.Screenshot]);
        Assert.Equal("None", KeyMap.NameOf(keys[KeyAction.Screenshot]));

        // Its own default comes back, and one button brings every default back.
        Assert.True(keys.Bind(KeyAction.Tap, KeyboardKey.Enter));
        keys.RestoreDefaults();
        Assert.All(KeyMap.Actions, a => Assert.Equal(KeyMap.DefaultOf(a), keys[a]));
    }

    [Theory]
    [InlineData(KeyboardKey.Up)]
    [InlineData(KeyboardKey.Enter)]
    [InlineData(KeyboardKey.Escape)]
    [InlineData(KeyboardKey.F12)]
    [InlineData(KeyboardKey.LeftAlt)]
    [InlineData((KeyboardKey)9999)]
    public void Keys_the_window_keeps_for_itself_cannot_be_chosen(KeyboardKey key)
    {
        var keys = new KeyMap();
        int changes = 0;
        keys.Changed += () => changes++;

        // A refused key must leave the map as it was and raise no Changed event, or listeners
        // would react to a change that did not happen.
        Assert.False(keys.Bind(KeyAction.Ledger, key));

        Assert.Equal(KeyboardKey.L, keys[KeyAction.Ledger]);
        Assert.Equal(0, changes);
    }

    [Theory]
    [InlineData("W", true, KeyboardKey.W)]
    [InlineData(" tab ", true, KeyboardKey.Tab)]
    [InlineData("Esc", true, KeyboardKey.Escape)]
    [InlineData("None", true, KeyboardKey.Null)]
    [InlineData("87", false, KeyboardKey.Null)]
    [InlineData("-3", false, KeyboardKey.Null)]
    [InlineData("W, S", false, KeyboardKey.Null)]
    [InlineData("Wobble", false, KeyboardKey.Null)]
    [InlineData("", false, KeyboardKey.Null)]
    public void Key_names_read_back_and_numbers_or_lists_do_not(string name, bool parses, KeyboardKey expected)
    {
        // Null comes back both for "None" and for a failure, so only the returned bool tells them
        // apart. A plain Enum.TryParse would take "87" as W and would also accept the list.
        Assert.Equal(parses, KeyMap.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }
}
