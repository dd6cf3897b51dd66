using System.Globalization;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;
using Stampede.Engine.Storage;
using Stampede.Engine.Timing;
using Stampede.Game.Kit;

namespace Stampede.Game.Run;

/// <summary>
/// The rules of a level: the stored level number, the level's length and the progress made, the environment of the
/// run, the end of the run, and the combo bonus for quick successive kills. Also owns the coin and pop-up pools.
/// </summary>
public sealed partial class GameController : Component
{
    public const string LEVEL_KEY = "LEVEL_KEY";
    public const float FirstLevelLength = 500f;
    public const float BaseLevelLength = 500f;
    public const float MaxLevelLength = 2500f;

    public SceneObject tutorial = null!;
    public float totalLevelProgression;

    /// <summary>Static so that a revive's reload knows how far the last run came.</summary>
    public static float currentLevelProgression;

    public float levelIncrement = 100f;
    public bool isSuccess;
    public ObjectPool coinPool = null!;
    public ObjectPool popUpsPool = null!;
    public int totalPeopleCreated;
    public int index;
    public SceneObject levelStartAnim = null!;
    public Engine.UI.Text levelStartNo = null!;
    public Material[] materialsToCurve = [];
    public Vector4 curvedVector = new(-8.9f, 45.4f, 85.9f, 0f);
    public Vector4 currentVector;
    public int shaderPropertyId;
    public int totalSpawnedCar;
    public float extraProgression;
    public DateTime lastPeopleHitTime = DateTime.MinValue;
    public int comboCount;

    protected override void Awake()
    {
        if (!Prefs.HasKey(LEVEL_KEY)) UnlockNewLevel();
        shaderPropertyId = BendShader.QOffsetId;
    }

    protected override void Start()
    {
        IgnoreLayerPairs();
        currentVector = curvedVector;
    }

    /// <summary>Highest level read back: one below the largest int, so the next level can still be stored.</summary>
    public const int MaxLevel = int.MaxValue - 1;

    /// <summary>The stored level, 0 if there is none yet; a stored value outside 1 to <see cref="MaxLevel"/> reads as the nearest playable level.</summary>
    public static int GetCurrentLevelIndex() => Prefs.HasKey(LEVEL_KEY) ? Math.Clamp(Prefs.GetInt(LEVEL_KEY, 1), 1, MaxLevel) : 0;

    public static void UnlockNewLevel() => Prefs.SetInt(LEVEL_KEY, GetCurrentLevelIndex() + 1);

    /// <summary>Draws the street's look for this run; <see cref="index"/> from 1 up forces one instead.</summary>
    public void SetEnvironment()
    {
        var hub = Controller.self;
        var count = hub != null ? hub.EnvironmentCount : 0;
        if (count == 0)
        {
            Engine.Diagnostics.Log.Warning("[GameController] No environments in the scene; keeping the scene's sky and platforms.");
            return;
        }
        var r = Rng.Range(0, count);
        var chosen = index >= 1 && index < count ? index : r;
        if (index >= count)
            Engine.Diagnostics.Log.Warning($"[GameController] Environment {index} does not exist; drawing one instead.");
        hub!.UseEnvironment(chosen);
    }

    public void SetLevelProgression(float currentProgress)
    {
        totalLevelProgression = LevelLength(GetCurrentLevelIndex(), totalLevelProgression, levelIncrement);
        extraProgression = currentProgress;
        currentLevelProgression = currentProgress;
    }

    /// <summary>Level 1 is 500 long; later levels add <paramref name="increment"/> per level to 500, up to 2500.</summary>
    public static float LevelLength(int level, float sceneLength, float increment)
    {
        if (level == 1) return FirstLevelLength;
        var length = sceneLength + (increment * level + BaseLevelLength);
        return length >= MaxLevelLength ? MaxLevelLength : length;
    }

    public void OnLevelFinish(bool success)
    {
        isSuccess = success;
        LevelFinished();
    }

    public void LevelFinished()
    {
        if (GameManager.Instance != null) GameManager.Instance.DoGameOver();
        if (isSuccess) UnlockNewLevel();
    }

    public bool IsLevelSuccess() => isSuccess;

    public SceneObject GetCoin() => coinPool.PoolFirstTemplate();

    /// <summary>Takes a pop-up of <paramref name="kind"/> from the pool and starts it at <paramref name="position"/>, upright and full size.</summary>
    /// <param name="worldUpright">
    /// Turns the pop-up to no rotation in the world, whatever its pool's holder is turned to (the knock-over's and the
    /// jump's pop-ups); otherwise it takes no rotation relative to the holder (the coin's).
    /// </param>
    public void ShowPopUp(PopUpKind kind, Vector3 position, bool worldUpright = false)
    {
        var popUp = TakePopUp(kind, position);
        if (popUp == null) return;
        if (worldUpright) popUp.Transform.Rotation = Quaternion.Identity;
        popUp.SetActive(true);
    }

    /// <summary>
    /// A pop-up of <paramref name="kind"/> placed at <paramref name="position"/>, full size and turned as its pool's
    /// holder is, still switched off so the caller can set its text first; null when the pool has no such pop-up.
    /// </summary>
    public SceneObject? TakePopUp(PopUpKind kind, Vector3 position)
    {
        var index = (int)kind;
        if (popUpsPool == null || index >= popUpsPool.templates.Length) return null;
        var popUp = popUpsPool.Pool(index);
        popUp.Transform.Position = position;
        popUp.Transform.LocalScale = Vector3.One;
        popUp.Transform.LocalRotation = Quaternion.Identity;
        return popUp;
    }

    public void CheckToShowCombo()
    {
        var now = Time.LocalNow;
        var gap = Math.Abs((now - lastPeopleHitTime).TotalSeconds);
        if (gap < 1.0)
        {
            var n = comboCount + 2;
            var wasFirst = comboCount == 0;
            comboCount++;
            RunStats.combos++;
            if (Controller.self != null) Controller.self.ShowCombo(ComboText(wasFirst, n));
            // Added straight to the score: the bonus counts even while ordinary increases would be ignored.
            ScoreManager.score += n * 20;
            ScoreManager.IncreaseScore(0);
        }
        else
        {
            comboCount = 0;
        }
        lastPeopleHitTime = now;
    }

    /// <summary>Combo texts made so far, by kind and count: a chain of hits shows the same few again and again.</summary>
    private static readonly string?[,] ComboTexts = new string?[2, 64];

    public static string ComboText(bool firstOfChain, int n)
    {
        var kind = firstOfChain ? 0 : 1;
        if (n >= 0 && n < ComboTexts.GetLength(1) && ComboTexts[kind, n] is { } kept) return kept;
        var text = (firstOfChain ? "DOUBLE KILL!! x" : "COMBO x") + n.ToString(CultureInfo.InvariantCulture);
        if (n >= 0 && n < ComboTexts.GetLength(1)) ComboTexts[kind, n] = text;
        return text;
    }

    public void MakeCurve() => currentVector = curvedVector;

    public void MakeFlat() => currentVector = Vector4.Zero;
}
