/*
 * Checks PowerMeter: Sum adds up a party's figures, and Fills turns the attack per colour into
 * stacked bar lengths.
 */
using Sorvane.Game.Data;
using Sorvane.Game.Party;

namespace Sorvane.Tests.Party;

public sealed class PowerMeterTests
{
    private static SorvaneInfo Member(string type, float atk, float heal = 0f, int life = 100, int kind = 0) =>
        new() { type = type, atk = atk, heal = heal, life = life, kind = kind };

    [Fact]
    public void Totals_cut_each_heal_before_adding_and_skip_empty_slots()
    {
        // Each heal of 1.5 is cut to 1, giving 2; cutting the sum would give 3.
        var t = PowerMeter.Sum([Member("Blue", 10f, 1.5f, kind: 2), null, Member("Red", 30f, 1.5f, 250, 3)]);
        Assert.Equal(2, t.heal);
        Assert.Equal(350, t.life);
        Assert.Equal(40f, t.attack);
        Assert.Equal(5, t.cost);
    }

    [Fact]
    public void The_bars_stack_from_blue_in_front_to_white_and_stay_empty_without_attack()
    {
        var t = PowerMeter.Sum([Member("Blue", 10f), Member("Green", 20f), Member("Red", 30f), Member("Orange", 15f), Member("White", 25f)]);
        // Of 100 attack, blue has 10 and green 20, so green's bar ends at 0.3.
        Assert.Equal([0.1f, 0.3f, 0.6f, 0.75f, 1f], PowerMeter.Fills(t));
        Assert.Equal(new float[5], PowerMeter.Fills(PowerMeter.Sum([])));
    }
}
