using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;
using Stampede.Game.Hazards;
using Stampede.Game.Vehicles;

namespace Stampede.VisualScenes.Street;

/// <summary>
/// What the street holds besides people, side by side: the thrown items and the planted bomb, a fire patch that burns
/// again and again, blasts going off in turn, the rocket with its smoke, the cars, the stands (one breaks apart every
/// few seconds and stands again) and the loose props.
/// </summary>
internal static class StreetThingsScene
{
    public const float BlastEvery = 2.5f;
    public const float BreakEvery = 6f;

    public static readonly VisualScene Entry = VisualScene.OwnScene(
        "street-things", "thrown items, fire, blasts, cars, stands breaking apart and props", 105, Build);

    public static void Build(EngineRuntime runtime)
    {
        // The game's components read the bull and the hub from process-wide state; this scene has neither, whatever
        // an earlier engine in the process left behind.
        Game.StaticState.Reset();
        var materials = OutdoorStage.Build(runtime, cameraAt: new Vector3(0f, 9f, -13f), lookAt: new Vector3(0f, 0.5f, 3f), fieldOfView: 50f, groundSize: 80f);

        var hazards = HazardBuilder.Build(materials);
        var vehicles = VehicleBuilder.BuildAll(materials);

        // Front row: what people throw and plant, then the rocket.
        SceneObject[] items = [.. hazards.Stones, hazards.FireBottle, hazards.Bomb, hazards.PlantedBomb, hazards.Rocket];
        Row(items, z: -4f, y: 0.3f, spacing: 1.6f);
        // Middle row: cars and stands; back row: props.
        Row(vehicles.Cars, z: 3f, y: 0f, spacing: 3.2f, x0: -9f);
        var stands = Row(vehicles.Stands, z: 3f, y: 0f, spacing: 4.2f, x0: 2f);
        Row(vehicles.Props, z: 9f, y: 0f, spacing: 2.4f);

        var director = new SceneObject("Director").AddComponent<StreetThingsDirector>();
        director.FirePatch = hazards.FirePatch;
        director.Blasts = [hazards.BombExplosion, hazards.PlantedBombExplosion, hazards.RocketHitBurst];
        director.Stands = stands;
        director.StandTemplates = vehicles.Stands;
        director.SceneObject.AddComponent<EscapeQuits>();
    }

    /// <summary>Copies of <paramref name="templates"/> in a row across, the first at <paramref name="x0"/> (centred without one).</summary>
    private static SceneObject[] Row(SceneObject[] templates, float z, float y, float spacing, float? x0 = null)
    {
        var start = x0 ?? -(templates.Length - 1) * spacing * 0.5f;
        var copies = new SceneObject[templates.Length];
        for (var i = 0; i < templates.Length; i++) copies[i] = Place(templates[i], new Vector3(start + i * spacing, y, z));
        return copies;
    }

    /// <summary>A copy standing on its own: rider points stay empty, since no street hands out people here.</summary>
    public static SceneObject Place(SceneObject template, Vector3 at)
    {
        var copy = EngineObject.Instantiate(template, at, Quaternion.Identity);
        copy.Name = template.Name;
        foreach (var rider in copy.GetComponentsInChildren<PeopleCarThrowableSpawner>(includeInactive: true)) rider.Enabled = false;
        copy.SetActive(true);
        return copy;
    }
}

/// <summary>Keeps the scene going: a fire patch lit again when it has burnt out, a blast in turn, a stand broken and rebuilt.</summary>
public sealed class StreetThingsDirector : Component
{
    public SceneObject FirePatch = null!;
    public SceneObject[] Blasts = [];
    public SceneObject[] Stands = [];
    public SceneObject[] StandTemplates = [];

    [NotCopied] private SceneObject? _fire;
    [NotCopied] private double _nextBlast;
    [NotCopied] private double _nextBreak;
    [NotCopied] private int _blast;
    [NotCopied] private int _stand;

    /// <summary>Blasts set off and stands broken since the scene opened.</summary>
    public int BlastsSetOff { get; private set; }

    public int StandsBroken { get; private set; }

    protected override void Start()
    {
        _nextBlast = Time.GameTime + 0.5;
        _nextBreak = Time.GameTime + 2.0;
    }

    protected override void Update()
    {
        if (_fire == null || !_fire.ActiveSelf)
        {
            _fire ??= Instantiate(FirePatch, new Vector3(-6f, 0.05f, -0.5f), Quaternion.Identity);
            _fire.SetActive(true);
        }
        if (Time.GameTime >= _nextBlast && Blasts.Length > 0)
        {
            _nextBlast = Time.GameTime + StreetThingsScene.BlastEvery;
            var blast = Instantiate(Blasts[_blast++ % Blasts.Length], new Vector3(6f, 0.3f, -0.5f), Quaternion.Identity);
            blast.SetActive(true);
            BlastsSetOff++;
        }
        if (Time.GameTime >= _nextBreak && Stands.Length > 0)
        {
            _nextBreak = Time.GameTime + StreetThingsScene.BreakEvery;
            var index = _stand++ % Stands.Length;
            var stand = Stands[index];
            if (stand != null && stand.GetComponent<CarStaticView>() is { dead: false } view)
            {
                view.Dead();
                StandsBroken++;
                // A wreck removes itself after a while; a new stand takes its place once it has.
                StartTask(StandAgain(index, stand.Transform.Position));
            }
        }
    }

    private System.Collections.IEnumerator StandAgain(int index, Vector3 at)
    {
        while (Stands[index] != null) yield return null;
        Stands[index] = StreetThingsScene.Place(StandTemplates[index], at);
    }
}
