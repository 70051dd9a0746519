/*
 * Checks the core's script order, then starts a scene holding only a Core with the loaded settings
 * asset and expects that same instance as the current settings.
 */
using Crumbs;
using Engine;

namespace Game.Tests;

public class GameCoreTests : GameTest
{
    [Fact]
    public void The_game_core_starts_right_after_the_bus_over_the_games_default_settings_asset()
    {
        Assert.Equal(-100, ScriptOrder.Get(typeof(Core)));

        var settings = Resources.Load<GameSettings>("game settings/GameSettings");
        Assert.NotNull(settings);
        Assert.Equal(10f, settings.mapWidth);

        SceneRegistry.Register("GameCore", _ => new SceneObject("Core").AddComponent<Core>().defaultGameSettings = settings);
        SceneManager.LoadSceneNow("GameCore");
        Host.Step();
        Assert.Same(settings, GameSettings.I);
        // The data folder is new for each test, so this is session one.
        Assert.Equal(1, Tarvik.HyperCasual.AbstactCoreStatic.I!.SaveModel.sessionNum);
    }
}
