/*
 * Builds the battle scene through BoardHarness with a chosen enemy and checks that the panel shows
 * it and that the controllers refer to the panel and overlays really in the scene. The choice
 * travels through the static WorldMapController.selectedEnemyInfo, so it is set before the harness
 * is made and put back in a finally block.
 */
using Sorvane.Engine;
using Sorvane.Game.Battle;
using Sorvane.Game.Data;
using Sorvane.Game.World;
using Sorvane.Tests.Board;

namespace Sorvane.Tests.Battle;

[Collection(BattleStaticsGroup.Name)]
public class BattleScreenTests
{
    [Fact]
    public void The_battle_scene_shows_the_chosen_enemy_and_wires_its_panel_and_overlays_to_the_rules()
    {
        var saved = WorldMapController.selectedEnemyInfo;
        WorldMapController.selectedEnemyInfo = new EnemyInfo { number = 7, name = "テスト", hp = 500f, type = "Green", time = 10f };
        try
        {
            var h = new BoardHarness(fill: false);
            // Single also fails when the scene holds two such controllers, not just when it has
            // none.
            var enemy = h.scene.FindObjectsOfType<EnemyController>().Single();
            var battle = h.scene.FindObjectsOfType<BattleController>().Single();

            Assert.Same(enemy, h.gc.enemyController);
            Assert.Same(enemy, battle.enemyController);
            Assert.Same(WorldMapController.selectedEnemyInfo, enemy.GetEnemyInfo());
            Assert.Equal("テスト", enemy.nameText!.text);
            // The cut-in has to reuse the panel's sprite object, so both show the same enemy.
            Assert.Same(enemy.enemyImage!.sprite, battle.cutInObject!.GetComponent<CutInController>()!.enemyIcon!.GetComponent<Image>()!.sprite);
            Assert.Equal(1f, enemy.GetCurrentEnemyHp());
            Assert.Equal(1f, enemy.enemyImage.color.a);
            Assert.True(enemy.typeBadge!.gameObject.activeSelf);
            Assert.IsType<NextTurnAnimation>(battle.nextTurnAnimation);
            Assert.IsType<GameStartMessageAnimation>(h.gc.gameStartMessageAnimation);
            Assert.NotNull(battle.cutInObject!.GetComponent<CutInController>());
            Assert.False(battle.cutInObject.activeSelf);

            // What the battle waits on runs on objects that stay shown.
            Assert.True(enemy.gameObject.activeInHierarchy);
            Assert.True(((Component)battle.nextTurnAnimation!).gameObject.activeInHierarchy);
            Assert.True(enemy.damageTextAnimationController!.gameObject.activeInHierarchy);
        }
        finally
        {
            WorldMapController.selectedEnemyInfo = saved;
        }
    }
}
