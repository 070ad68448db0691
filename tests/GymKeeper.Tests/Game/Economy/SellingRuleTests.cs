/*
 * Tests the rules that decide when something goes on sale, SimpleSellingRule and
 * AssistantSellingRule. A rule is given the places it awaits, and for assistants also the earlier
 * sellers, and checks them in Init; afterwards it reacts to purchases. TestPlace lets a test buy a
 * place by hand, and Listen turns the two rule events into readable entries. Listeners are
 * attached before Init, since a rule that is already met realizes inside that call.
 */
using GymKeeper.Economy;
using GymKeeper.Engine;

namespace GymKeeper.Tests.Game.Economy;

public class SellingRuleTests
{
    /// <summary>
    /// The empty array counts as met, just like one or two places that are all bought already.
    /// </summary>
    [Theory]
    [InlineData(new bool[0])]
    [InlineData(new[] { true })]
    [InlineData(new[] { true, true })]
    public void A_rule_met_at_initialisation_realizes_at_once_and_moves_no_camera(bool[] bought)
    {
        using var scene = new PaymentScene();
        var places = bought.Select(b => scene.World.CreateNode("Place").Add(new TestPlace(b))).ToArray<Sellable>();
        var simple = scene.World.CreateNode("Simple").Add(new SimpleSellingRule { Sellables = places });
        var assistant = scene.World.CreateNode("Assistant").Add(new AssistantSellingRule { Sellables = places });
        var heard = new List<string>();
        Listen(simple, "simple", heard);
        Listen(assistant, "assistant", heard);

        simple.Init();
        assistant.Init();

        // The entries speak of "realized" alone: RuleRealized, which carries the camera, stays
        // silent when the rule is met at initialisation.
        Assert.Equal(new[] { "simple realized", "assistant realized" }, heard);
    }

    [Fact]
    public void Buying_the_last_awaited_place_realizes_the_rule_once_with_its_camera()
    {
        using var scene = new PaymentScene();
        var first = scene.World.CreateNode("First").Add(new TestPlace());
        var second = scene.World.CreateNode("Second").Add(new TestPlace());
        var bought = scene.World.CreateNode("Bought").Add(new TestPlace(true));
        var camera = scene.World.CreateNode("Camera").Add<VirtualCamera>();
        // The bought place sits between the two awaited ones, so the rule has to look at each
        // place's state and not merely count purchases.
        var rule = scene.World.CreateNode("Rule").Add(new SimpleSellingRule { Sellables = [first, bought, second], Camera = camera });
        var heard = Listen(rule, "rule");
        rule.Init();

        first.Buy();
        Assert.Empty(heard);
        second.Buy();

        // Realized comes before RuleRealized, and the purchase of the first place caused neither.
        Assert.Equal(new[] { "rule realized", "rule shows Camera" }, heard);
    }

    [Fact]
    public void An_assistant_rule_waits_for_its_places_and_for_every_earlier_assistant()
    {
        using var scene = new PaymentScene();
        var place = scene.World.CreateNode("Place").Add(new TestPlace());
        var earlier = scene.Zone(new AssistantSeller());
        // A rule with no places has nothing to wait for, so the earlier assistant can be bought
        // below.
        earlier.Node.Add(new AssistantSellingRule());
        earlier.Init(10, false);
        var rule = scene.World.CreateNode("Rule").Add(new AssistantSellingRule { Sellables = [place], PreviousSellers = [earlier] });
        var heard = Listen(rule, "rule");
        rule.Init();

        place.Buy();
        Assert.Empty(heard);
        // The place alone was not enough. These 10 coins pay the earlier assistant, which is the
        // second condition.
        scene.Wallet.TakePayment(10);
        scene.StepInto(earlier);
        scene.Host.RunUntil(() => earlier.IsPurchased);

        Assert.Equal(new[] { "rule realized", "rule shows nothing" }, heard);
    }

    [Fact]
    public void An_assistant_rule_without_places_realizes_at_once_even_before_the_earlier_assistants()
    {
        using var scene = new PaymentScene();
        var earlier = scene.Zone(new AssistantSeller());
        earlier.Init(10, false);
        // The earlier assistant is still unbought here, but an empty list of places lets the rule
        // realize without looking at it.
        var rule = scene.World.CreateNode("Rule").Add(new AssistantSellingRule { PreviousSellers = [earlier] });
        var heard = Listen(rule, "rule");

        rule.Init();

        Assert.Equal(new[] { "rule realized" }, heard);
    }

    [Fact]
    public void A_disabled_assistant_rule_hears_no_more_purchases()
    {
        using var scene = new PaymentScene();
        var place = scene.World.CreateNode("Place").Add(new TestPlace());
        var rule = scene.World.CreateNode("Rule").Add(new AssistantSellingRule { Sellables = [place] });
        var heard = Listen(rule, "rule");
        rule.Init();

        // Init found the place unbought and left the rule waiting, so the silence after the
        // purchase comes from disabling it.
        rule.Enabled = false;
        place.Buy();

        Assert.Empty(heard);
    }

    /// <summary>
    /// Adds one entry for each event, with the rule's name in front so that two rules can share a
    /// list and their order can be compared. Without a list it makes a new one; a missing camera is
    /// written as "nothing".
    /// </summary>
    private static List<string> Listen(EnableSellingRule rule, string name, List<string>? heard = null)
    {
        heard ??= new List<string>();
        rule.Realized += () => heard.Add($"{name} realized");
        rule.RuleRealized += camera => heard.Add($"{name} shows {camera?.Node.Name ?? "nothing"}");
        return heard;
    }
}
