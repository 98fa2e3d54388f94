/*
 * Plays the pickups map with a hero who is moved by position instead of input, and checks what he
 * gathers, breaks and opens on the way to the flag. Run owns the world: it builds the playing
 * scene, waits until play has begun and offers the hero, the manager and searches within the
 * level. The long test is one continuous walk, so each stretch depends on the coins, powers and
 * key gained before it. The second test uses the same setup but sets the values itself, to watch
 * the on-screen key and the invincibility button.
 */
using System.Numerics;
using Scrollrunner.Content.Catalog;
using Scrollrunner.Content.Items;
using Scrollrunner.Content.Screens;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Testing;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Items;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Tests.Items;

/// <summary>
/// The map of every pickup, played headless from the menus: the hero walks it from start to flag at
/// running speed, and bumps the blocks and breaks the pot and chest as he passes them.
/// </summary>
public sealed class PickupsMapTests
{
    private const string MapFile = "Pickups Map.tmj";
    /// <summary>
    /// Units per second; WalkTo divides it by 60 to get the distance for one step.
    /// </summary>
    private const float WalkSpeed = 6f;

    private sealed class Run : IDisposable
    {
        public Run()
        {
            H = new Harness();
            GlobalValue.Use(H.World.Settings);
            // Scrolls are recorded per level, so this number must match the 2 passed to
            // IsScrollLevelAte in the walk.
            GlobalValue.levelPlaying = 2;
            H.RegisterScene("MainMenu", _ => { });
            // Defines the scene's contents in order: layers before anything that uses them, the
            // pool and the level before the game manager, and the in-level screens last.
            H.RegisterScene("Playing", w =>
            {
                ContentLayers.Define(w);
                w.CreateObject("defaults").AddComponent<DefaultValue>();
                w.CreateObject("sound").AddComponent<SoundManager>();
                w.CreateObject("camera").AddComponent(new Camera { IsMain = true });
                var pool = w.CreateObject("pool").AddComponent<SpawnSystemHelper>();
                // The two lists run in parallel: an entry in the second is the number of copies
                // for the same position in the first, so add to both together.
                pool.objectsToPreload.Add(InLevelScreens.FloatingText);
                pool.objectsToPreloadTimes.Add(3);
                ItemTemplates.Preload(pool, SharedContent.Catalog.Templates);
                Level = w.Instantiate(SharedContent.Catalog.LoadMap(MapFile).Template, Vector3.Zero, Quaternion.Identity);
                w.CreateObject("game").AddComponent(new GameManager
                {
                    FloatingText = InLevelScreens.FloatingText,
                    playerLayer = w.Layers.Mask("Player"),
                    groundLayer = w.Layers.Mask("Ground", "Platform", "OneWay"),
                });
                InLevelScreens.Build(w);
            });
            H.LoadScene("Playing");
            // Zeroed before the world is stepped, so that exact totals such as 313 coins count
            // only what the hero picks up.
            GlobalValue.SavedCoins = 0;
            GlobalValue.SaveLives = 0;
            GlobalValue.Bullets = 0;
            H.Step();
            // The start of the level takes a while; tests get the run only once play has begun.
            Assert.True(H.StepUntil(() => Game.State == GameManager.GameState.Playing, 300));
        }

        public Harness H { get; }
        public World World => H.World;
        public GameObject Level { get; private set; } = null!;
        public GameManager Game => GameManager.Instance!;
        public Player Hero => Game.Player!;

        /// <summary>
        /// Searches only below the level's root. Objects put elsewhere in the world, like those
        /// from the pool, need a search of the World.
        /// </summary>
        public T One<T>() where T : class => Level.GetComponentInChildren<T>()!;
        public List<T> All<T>() where T : class => Level.GetComponentsInChildren<T>();

        /// <summary>Walks the hero along the ground to <paramref name="x"/>, calling <paramref name="passing"/> each frame.</summary>
        public void WalkTo(float x, Action? passing = null)
        {
            // Ends only once the hero has reached x, so x must be a place he can get to: stop
            // short of a closed gate and wait for it there.
            while (Hero.Transform.Position.X < x)
            {
                var p = Hero.Transform.Position;
                // Moves 6 / 60 = 0.1 a step, and the minimum makes him land exactly on x. His
                // height is carried over, leaving it to the game's own movement.
                Hero.Transform.Position = new Vector3(MathF.Min(x, p.X + WalkSpeed / 60f), p.Y, 0f);
                H.Step();
                passing?.Invoke();
            }
        }

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void Walking_the_map_collects_every_pickup_opens_the_locked_gate_and_reaches_the_flag()
    {
        using var run = new Run();
        // These lists are taken before the walk, so the pickups can still be asked whether they
        // exist after being collected.
        var items = run.All<ItemType>();
        var scrolls = run.All<ScrollItem>();
        // The coins above height 6 are out of the walking hero's reach; only the magnet can bring
        // them in, so they are checked separately.
        var magnetCoins = items.Where(i => i.Transform.Position.Y > 6f).ToList();
        Assert.Equal(5, magnetCoins.Count);
        var blocks = run.All<Block>();
        var brick = blocks.Single(b => b.blockTyle == Block.BlockTyle.Destroyable);
        var treasureBlock = blocks.Single(b => b.blockTyle == Block.BlockTyle.Rocky);
        var pot = run.All<BrokenTreasure>().Single(t => t.blockTyle == BrokenTreasure.BlockTyle.ChangeSprite);
        var chest = run.All<BrokenTreasure>().Single(t => t.blockTyle == BrokenTreasure.BlockTyle.Destroyable);
        var gate = run.One<TheGate>();
        Assert.True(gate.isLocked);

        // Hurt first, so that the heart has something to heal: 40 lost and 30 regained leaves him
        // 10 below full.
        run.Hero.TakeDamage(40, Vector2.Zero, null, Vector3.Zero);
        run.WalkTo(22f);
        Assert.All(items.Except(magnetCoins), i => Assert.False(i.GameObject.Exists()));
        Assert.All(scrolls, s => Assert.False(s.GameObject.Exists()));
        // Sums the coin pickups of this stretch, 313 in total; the five coins overhead are added
        // only after the magnet.
        Assert.Equal(3 + 10 + 300, GlobalValue.SavedCoins);
        Assert.Equal(3, GlobalValue.Bullets);
        Assert.Equal(run.Hero.maxHealth - 10, run.Hero.Health);
        Assert.Equal(3, run.Hero.GetComponent<RangeAttack>()!.normalSpeadBullet);
        Assert.Equal(3, GlobalValue.SaveLives);
        Assert.Equal(3, GlobalValue.Scroll);
        for (var id = 1; id <= 3; id++) Assert.True(GlobalValue.IsScrollLevelAte(2, id));

        // the magnet brings the row of coins overhead down to the hero as he walks under it
        run.WalkTo(32f);
        Assert.All(magnetCoins, c => Assert.False(c.GameObject.Exists()));
        Assert.Equal(3 + 10 + 300 + 5, GlobalValue.SavedCoins);
        Assert.True(Magnet.Instance!.isWorking);

        run.WalkTo(38f);
        // The speed power and the invincibility are both active at this point, and three more uses
        // of the latter are in stock.
        Assert.Equal(1.5f, run.Hero.mulSpeedc);
        Assert.True(run.Hero.GodMode);
        Assert.Equal(3, GlobalValue.storeGod);

        // head bumps as he jumps under the blocks, once the last bump's wait is over
        run.WalkTo(40f);
        brick.BoxHit();
        run.WalkTo(42f);
        // The rocky block takes three hits, with two steps between them so that one bump is dealt
        // with before the next.
        for (var i = 0; i < 3; i++)
        {
            treasureBlock.BoxHit();
            run.H.Step(2);
        }
        run.H.Step(30);
        // The destroyable brick disappears, while the used-up rocky block stays and changes its
        // sprite.
        Assert.False(brick.GameObject.Exists());
        Assert.Equal(0, treasureBlock.currentHitLeft);
        Assert.Same(SharedContent.Catalog.Art.Sprite("object/used_block"), treasureBlock.GetComponent<SpriteRenderer>()!.Sprite);
        // the treasure block's three coins rest on it (the brick's may land there too)
        Assert.InRange(run.World.FindAll<ItemType>().Count(c => c.Transform.Position.Y > 5.5f), 3, 4);

        run.WalkTo(45f);
        // The pot is broken by a blow from the hero and the chest by a bump, which covers both
        // ways in. The pot stays with a broken sprite; the chest is removed.
        pot.TakeDamage(30, Vector2.Zero, run.Hero.GameObject, Vector3.Zero);
        run.WalkTo(47f);
        chest.BoxHit();
        Assert.Same(SharedContent.Catalog.Art.Sprite("object/pot_broken"), pot.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(chest.GameObject.Exists());
        // Counted after both have been opened, so the increase checked below comes from coins
        // collected later.
        var coinsBefore = GlobalValue.SavedCoins;
        run.H.Step(90); // the loot lands on the plank, and the magnet, still at work, brings its coins down
        run.WalkTo(49f);
        // Compares with "more than" because where the loot lands, and so how much of it arrives,
        // is not fixed.
        Assert.True(GlobalValue.SavedCoins > coinsBefore, "the loot's coins did not reach the hero");

        run.WalkTo(51f);
        Assert.True(run.Game.isHasKey);

        // the leaf stops him at the gate until it has risen out of the way
        run.WalkTo(53.7f);
        Assert.True(run.H.StepUntil(() => !gate.isLocked, 30));
        // Opening the gate uses up the key.
        Assert.False(run.Game.isHasKey);
        var leaf = gate.gate!;
        // The leaf has to rise 3 units from where it started; 2.99 allows for float rounding.
        // Walking on earlier would run the hero into it.
        Assert.True(run.H.StepUntil(() => leaf.Transform.Position.Y >= gate.LeafStart.Y + 2.99f, 300));

        run.WalkTo(60.5f);
        Assert.True(run.H.StepUntil(() => run.Game.State == GameManager.GameState.Finish, 5));
    }

    /// <summary>
    /// The key picture is shown and hidden through its alpha, which needs some steps to fade, while
    /// the invincibility button is switched on and off as a whole.
    /// </summary>
    [Fact]
    public void The_hud_shows_the_carried_key_and_the_invincibility_stock()
    {
        using var run = new Run();
        var keyUi = KeyUI.Instance!;
        var keyImage = keyUi.GetComponent<Scrollrunner.Engine.UI.Image>()!;
        var god = run.World.FindFirst<GodActiveUI>()!;
        run.H.Step(2);
        Assert.Equal(0f, keyImage.Color.A);
        Assert.False(god.godBtn!.ActiveSelf);

        run.Game.isHasKey = true;
        GlobalValue.storeGod = 2;
        run.H.Step(30);
        Assert.Equal(1f, keyImage.Color.A);
        Assert.True(god.godBtn.ActiveSelf);
        Assert.Equal("2", god.godLeftTxt!.Value);

        run.Game.isHasKey = false;
        run.H.Step(40);
        Assert.Equal(0f, keyImage.Color.A);

        // One click takes effect at once, with no step in between: the hero becomes invincible and
        // the stock goes from 2 to 1.
        god.godBtn.GetComponentInChildren<Scrollrunner.Engine.UI.Button>()!.PerformClick();
        Assert.True(run.Hero.GodMode);
        Assert.Equal(1, GlobalValue.storeGod);
    }
}
