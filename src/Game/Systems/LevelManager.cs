using System.Globalization;
using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Systems;

/// <summary>
/// Builds the level of the level scene: the numbered level map when the level was chosen in the menus
/// (a <see cref="DefaultValue"/> exists), the test map when the scene is played on its own, nothing
/// when the scene already holds a level. Runs before the game flow controller, which looks for the
/// map's hero on its own creation.
/// </summary>
[ExecutionOrder(-100)]
public sealed class LevelManager : Behaviour
{
    public const string LevelMapPathPrefix = "LevelMap/Final Level/Level Map ";

    public static LevelManager? Instance;

    static LevelManager() => StaticState.Register(() => Instance = null);

    public Template? testLevelMap;

    /// <summary>The level built, or none.</summary>
    public GameObject? Level { get; private set; }

    public static string LevelMapPath(int level) => LevelMapPathPrefix + level.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        Instance = this;
        if (World.FindFirst<LevelMapType>() != null)
        {
            Log.Info("Notice: There are a Level on this scene!");
            return;
        }
        if (DefaultValue.Instance.Exists())
        {
            var map = World.Resources.Load<Template>(LevelMapPath(GlobalValue.levelPlaying));
            if (map == null)
            {
                Log.Error($"The level map \"{LevelMapPath(GlobalValue.levelPlaying)}\" does not exist; the scene has no level");
                return;
            }
            Level = World.Instantiate(map, Vector3.Zero, Quaternion.Identity);
            return;
        }
        if (testLevelMap != null) Level = World.Instantiate(testLevelMap, Vector3.Zero, Quaternion.Identity);
    }
}
