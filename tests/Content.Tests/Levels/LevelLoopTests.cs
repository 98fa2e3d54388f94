/*
 * Plays whole headless sessions through LevelRun to check how levels follow one another and what
 * progress is kept. One test wins level after level by moving the hero onto the flag, then starts
 * a second session on the same data folder. Another leaves a level that the command line chose,
 * and the last lets a recorded input log play the game from start to end. Waiting is done in
 * bounded frame counts, so a stuck transition fails instead of hanging, except in the replay,
 * which runs until its session is finished.
 */
using System.Numerics;
using Scrollrunner.Content.Scenes;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Tests.Levels;

/// <summary>The game's loop: the menu's level, its flag, the finish panel's Next into the next level, and back to the menu after the last.</summary>
public sealed class LevelLoopTests
{
    /// <summary>Wins the level in play by putting the hero on its flag, then waits for the finish panel.</summary>
    private static void Win(LevelRun run)
    {
        var manager = run.Manager!;
        var flag = run.World.FindFirst<GameFinishFlag>()!.Transform.Position;
        // The hero is put slightly off the flag's own position, near enough for the win to
        // register within 10 frames.
        manager.Player!.Transform.Position = flag + new Vector3(0.2f, 0.1f, 0f);
        Assert.True(run.StepUntil(() => manager.State == GameManager.GameState.Finish, 10));
        Assert.True(run.StepUntil(() => MenuManager.Instance!.GameFinish!.ActiveSelf, 300), "the finish panel did not open");
    }

    [Fact]
    public void Next_goes_through_every_shipped_level_then_back_to_the_menu_and_the_progress_is_there_on_the_next_run()
    {
        // The folder is made here and passed to both runs; left to itself, Start would give each
        // run a new one and the progress would be lost.
        var data = LevelRun.NewDataFolder();
        int levels;
        using (var run = LevelRun.Start("--data-dir", data))
        {
            Assert.True(run.StepUntil(() => InterimMainMenu.Instance != null, 400));
            levels = InterimMenuScene.LevelCount(run.World);
            Assert.True(levels >= 3, $"only {levels} levels ship");
            InterimMainMenu.Instance!.StartLevel(1);

            // Level 1 is entered from the menu, each later one through the Next of the pass
            // before, and the last Next leads out to the menu.
            for (var level = 1; level <= levels; level++)
            {
                Assert.True(run.StepUntil(() => run.InLevel(level), 600), $"level {level} did not start");
                Assert.NotNull(LevelManager.Instance!.Level);
                Win(run);
                MenuManager.Instance!.NextLevel();
            }

            Assert.True(run.StepUntil(() => run.World.Scenes.CurrentName == SceneNames.MainMenu, 300), "the last level's Next did not lead to the menu");
            run.Session.Step();
            // Winning a level opens the one after it, even past the last: with 3 levels the value
            // ends at 4.
            Assert.Equal(levels + 1, GlobalValue.LevelHighest);
            Assert.Empty(run.Errors);
            run.Finish();
        }

        using (var again = LevelRun.Start("--data-dir", data))
        {
            Assert.True(again.StepUntil(() => InterimMainMenu.Instance != null, 400));
            // Start resets the static state, so this value can only have come from the data
            // folder.
            Assert.Equal(levels + 1, GlobalValue.LevelHighest);
            Assert.True(InterimMainMenu.IsOpen(levels));
            again.Finish();
        }
        Directory.Delete(data, recursive: true);
    }

    [Fact]
    public void The_command_lines_level_is_entered_once_so_home_stays_in_the_menu()
    {
        using var run = LevelRun.Start("--level", "2");
        Assert.True(run.StepUntil(() => run.InLevel(2), 800));
        MenuManager.Instance!.HomeScene();
        Assert.True(run.StepUntil(() => run.World.Scenes.CurrentName == SceneNames.MainMenu, 300));
        // The condition is never true, so this runs exactly 200 frames in the menu, time enough
        // for a second entry into level 2 to show itself.
        run.StepUntil(() => false, 200);
        Assert.Equal(SceneNames.MainMenu, run.World.Scenes.CurrentName);
    }

    [Fact]
    public void The_recorded_play_through_goes_from_the_first_screen_through_every_level_to_the_menu_with_the_keyboard()
    {
        using var run = LevelRun.Start("--replay", Path.Combine(SharedContent.RepositoryRoot, "tests", "Replays", "game.log"));
        var levels = 0;
        var seen = new HashSet<int>();
        while (!run.Session.IsFinished)
        {
            run.Session.Step();
            // The finish state lasts for many frames; Add is true only the first time a level
            // number is seen, so each level counts once.
            if (run.Manager is { State: GameManager.GameState.Finish } && seen.Add(GlobalValue.levelPlaying)) levels++;
        }

        Assert.Equal(InterimMenuScene.LevelCount(run.World), levels);
        Assert.Equal(SceneNames.MainMenu, run.World.Scenes.CurrentName);
        Assert.Equal(levels + 1, GlobalValue.LevelHighest);
        Assert.Empty(run.Errors);
    }
}
