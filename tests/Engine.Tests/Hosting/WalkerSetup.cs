/*
 * Supplies a tiny game whose outcome depends on its input, so that host runs can be compared.
 * Register adds the start scene with a walker and an empty scene; each update moves the walker and
 * stores clicks in the world's settings. The walker also reports its state, and a fixed target
 * gives a monkey something to click.
 */
using System.Globalization;
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Engine.Tests.Hosting;

/// <summary>A one-scene game for host tests: a walker steered by the arrows that saves where it was clicked.</summary>
public sealed class WalkerSetup : IGameSetup
{
    public string StartScene => "Field";

    public void Register(World world, HostOptions options)
    {
        world.Scenes.Register("Field", w => w.CreateObject("Walker").AddComponent(new Walker()));
        world.Scenes.Register("Empty", _ => { });
    }

    public IMonkeyTargets CreateMonkeyTargets(World world) => new FixedTargets(new Vector2(100, 100));

    public sealed class Walker : Component, IStateReporter
    {
        /// <summary>
        /// Level and state are constants, so of the three reported values only the position shows
        /// what the input did.
        /// </summary>
        public int? Level => 3;
        public string? GameState => "Walking";
        public Vector3? HeroPosition => Transform.Position;

        protected override void OnUpdate()
        {
            var input = World.Input;
            // Left and right held together cancel to 0.
            var dx = (input.GetKey(Key.Right) ? 1f : 0f) - (input.GetKey(Key.Left) ? 1f : 0f);
            // Scaling by the frame time gives 3 units per second at any rate, for example 0.05 per
            // frame at 60 frames per second.
            Transform.Position += new Vector3(dx * 3f * World.Time.DeltaTime, 0f, 0f);
            foreach (var p in input.Pointers)
            {
                // Pointers that were not just pressed are skipped, so a mouse that merely moves
                // counts no click.
                if (!p.Pressed) continue;
                World.Settings.SetInt("clicks", World.Settings.GetInt("clicks") + 1);
                // The invariant culture keeps a decimal point in the stored text, whatever the
                // machine's language.
                World.Settings.SetString("last click", string.Create(CultureInfo.InvariantCulture, $"{p.Position.X},{p.Position.Y}"));
            }
        }
    }

    public sealed class FixedTargets(params Vector2[] targets) : IMonkeyTargets
    {
        /// <summary>
        /// Points are appended; whatever the list already holds stays.
        /// </summary>
        public void CollectTargets(List<Vector2> into) => into.AddRange(targets);
    }
}
