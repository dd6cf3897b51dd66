using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Particles;
using Stampede.Engine.UI;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.Bull;

/// <summary>
/// The bull's root: the rigid body, the body on layer 10, the attack range (12), the hit volume (15), the beast-mode
/// booster volume, the trail and the life bar, and the remover (13) that trails it. The character model is added at run time.
/// </summary>
internal static class BullBuilder
{
    /// <summary>The life bar's background, in metres: wide and tall enough to read from the chase camera.</summary>
    public const float LifeBarWidth = 2.6f;

    public const float LifeBarHeight = 0.44f;

    /// <summary>The background's margin round the fill.</summary>
    public const float LifeBarInset = 0.09f;

    public static readonly Vector3 RemoverOffset = new(0f, 1f, -22f);

    public static PlayerView Build(WorldMaterials materials)
    {
        var bull = new SceneObject("Bull");
        bull.Tag = "Player";
        bull.Layer = LAYERS.PlayerBody;
        bull.Transform.Position = PlayerView.StartPosition;
        var view = bull.AddComponent<PlayerView>();
        bull.AddComponent<PlayerMovement>().pv = view;
        if (UiSystem.TraceButtonsByDefault) bull.AddComponent<BullTrace>();
        view.rb = Colliders.Body(bull);

        var body = ModelKit.Child(bull, "Body");
        body.Layer = LAYERS.PlayerBody;
        Colliders.Box(body, new Vector3(0f, 1.2f, 0f), new Vector3(2f, 2.4f, 3.6f), trigger: false);

        var attack = ModelKit.Child(bull, "AttackRange");
        attack.Layer = LAYERS.AttackRange;
        Colliders.Sphere(attack, new Vector3(0f, 1.2f, 3.4f), 2.4f, trigger: true);

        var hit = ModelKit.Child(bull, "HitVolume");
        hit.Layer = LAYERS.HitVolume;
        Colliders.Box(hit, new Vector3(0f, 1.2f, 2.2f), new Vector3(2.6f, 2.4f, 1.6f), trigger: true);

        var booster = ModelKit.Child(bull, "Booster");
        booster.Layer = LAYERS.HitVolume;
        Colliders.Box(booster, new Vector3(0f, 1f, 1.2f), new Vector3(5f, 2.4f, 3f), trigger: true);
        booster.SetActive(false);
        view.boosterCollider = booster;

        // The remover switches off people left far behind. It trails the bull as an object of its own: as part of
        // the bull's body its contacts would reach the bull, and a ramp it passed over would launch the bull again.
        var remover = new SceneObject("Remover") { Layer = LAYERS.Remover };
        Colliders.Box(remover, Vector3.Zero, new Vector3(40f, 4f, 2f), trigger: true);
        var trail = remover.AddComponent<Bull.TrailBehind>();
        trail.target = bull.Transform;
        trail.offset = RemoverOffset;
        remover.Transform.Position = PlayerView.StartPosition + RemoverOffset;

        view.boostParticle = BuildTrail(bull, materials);
        BuildSparks(bull, materials);
        view.playerLifeView = BuildLifeBar(bull, materials);
        return view;
    }

    private static BoostTrail BuildTrail(SceneObject bull, WorldMaterials materials)
    {
        var root = ModelKit.Child(bull, "BoostTrail", new Vector3(0f, 1.2f, -1.8f));
        var trail = root.AddComponent<BoostTrail>();
        var streak = ModelKit.Build("Streak", b =>
        {
            b.Box(new Vector3(0.12f, 0.12f, 3f), Place.At(0f, 0f, -1.5f), Palette.Trail);
        });
        var streaks = new Transform[5];
        for (var i = 0; i < streaks.Length; i++)
        {
            var angle = MathF.Tau * i / streaks.Length;
            var part = ModelKit.Part(root, "Streak", streak, materials.Trail, new Vector3(MathF.Cos(angle) * 0.9f, MathF.Sin(angle) * 0.6f + 0.3f, 0f));
            streaks[i] = part.Transform;
        }
        trail.streaks = streaks;
        return trail;
    }

    /// <summary>Sparks thrown back from the bull's hooves in beast mode: the player controller's trail particles.</summary>
    private static void BuildSparks(SceneObject bull, WorldMaterials materials)
    {
        var sparks = ModelKit.Child(bull, "BoostParticle", new Vector3(0f, 0.6f, -1.6f), new Vector3(0f, 180f, 0f));
        var system = sparks.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Looping = true;
        system.Duration = 1f;
        system.RateOverTime = 60f;
        system.StartLifetime = new MinMax(0.25f, 0.5f);
        system.StartSpeed = new MinMax(4f, 9f);
        system.StartSize = new MinMax(0.15f, 0.35f);
        system.StartColor = Palette.Trail;
        system.ColorOverLifetime = (Palette.Trail, Palette.Trail.WithAlpha(0f));
        system.SizeOverLifetime = (1f, 0.2f);
        system.Shape = ParticleShape.Cone;
        system.ConeAngle = 20f;
        system.ShapeRadius = 0.8f;
        system.SimulationSpace = ParticleSpace.World;
        system.Material = materials.Trail;
        system.MaxParticles = 64;
    }

    /// <summary>
    /// The life bar over <paramref name="bull"/>. Its holder turns its +z to the camera, so each layer sits nearer the
    /// camera than the one it is read against: the low-life frame behind, the dark background, the fill in front.
    /// </summary>
    internal static PlayerLifeView BuildLifeBar(SceneObject bull, WorldMaterials materials)
    {
        var root = ModelKit.Child(bull, "LifeBar", new Vector3(0f, 5.2f, 0f));
        root.AddComponent<LifeView>();
        var life = root.AddComponent<PlayerLifeView>();
        var holder = ModelKit.Child(root, "Holder");
        holder.AddComponent<Kit.Billboard>();
        var blink = ModelKit.Part(holder, "LowLife", ModelKit.Build("LifeLow", b => b.Box(new Vector3(LifeBarWidth + 0.36f, LifeBarHeight + 0.3f, 0.02f), Place.Origin, Palette.LifeLow)), materials.Overlay, new Vector3(0f, 0f, -0.04f));
        ModelKit.Part(holder, "Back", ModelKit.Build("LifeBack", b => b.Box(new Vector3(LifeBarWidth, LifeBarHeight, 0.02f), Place.Origin, Palette.LifeBack)), materials.Overlay);
        // Built from its left edge, so scaling x empties the bar towards the left.
        var fillWidth = LifeBarWidth - 2f * LifeBarInset;
        var fill = ModelKit.Part(holder, "Fill", ModelKit.Build("LifeFill", b => b.Box(new Vector3(fillWidth, LifeBarHeight - 2f * LifeBarInset, 0.02f), Place.At(fillWidth * 0.5f, 0f, 0f), Palette.LifeFill)), materials.Overlay, new Vector3(-fillWidth * 0.5f, 0f, 0.04f));
        blink.AddComponent<Blink>();
        life.playerLifeHolder = holder;
        life.playerLifeFill = fill.Transform;
        life.lowLifeBlink = blink;
        return life;
    }
}
