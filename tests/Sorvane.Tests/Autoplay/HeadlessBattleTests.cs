using Sorvane.Game.Autoplay;
using Sorvane.Tests.Battle;

namespace Sorvane.Tests.Autoplay;

[Collection(BattleStaticsGroup.Name)]
public class HeadlessBattleTests
{
    private static readonly int[] UnknownCreature = [9999];
    private static readonly int[] SixMembers = [5, 6, 7, 8, 9, 10];

    public static TheoryData<int, int, int[]?> RefusedSetUps => new()
    {
        { 0, 0, null },
        { 48, 0, null },
        { 1, -1, null },
        { 1, 5, null },
        { 1, 0, UnknownCreature },
        { 1, 0, SixMembers },
        { 1, 0, [] },
    };

    [Theory]
    [MemberData(nameof(RefusedSetUps))]
    public void A_stage_party_slot_or_party_that_does_not_exist_is_refused_before_any_folder_is_made(int stage, int partyId, int[]? party)
    {
        var before = HeadlessFolders();

        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessBattle(stage, partyId, party: party));

        Assert.Equal(before, HeadlessFolders());
    }

    private static string[] HeadlessFolders() =>
        [.. Directory.GetDirectories(Path.GetTempPath(), "sorvane-headless-*").Order()];
}
