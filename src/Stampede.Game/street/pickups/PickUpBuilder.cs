/*
 * Builds the street's pick-ups and obstacles in code and hangs them on a piece. The constructor
 * makes the shared meshes once; the Add methods then create children at piece-local positions,
 * reuse those meshes and attach layers, components and trigger colliders. Coins go through
 * BuildCoin, whether for a lone template or for a piece, where PieceCoins also records them.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;
using Stampede.Game.Feedback;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.Street.PickUps;

/// <summary>Coins, boosts, stoppers, ramps with rings of fire, and the finish line, with their triggers.</summary>
internal sealed class PickUpBuilder
{
    private readonly WorldMaterials _materials;
    private readonly Mesh _coinMesh;
    private readonly Mesh _farCoinMesh;
    private readonly Mesh _boostMesh;
    private readonly Mesh _stopperPostsMesh;
    private readonly Mesh _stopperLeafMesh;
    private readonly Mesh _rampMesh;
    private readonly Mesh _ringMesh;
    private readonly Mesh _archMesh;
    private readonly Mesh _confettiMesh;

    public PickUpBuilder(WorldMaterials materials)
    {
        _materials = materials;
        _coinMesh = CoinMesh("Coin", 14);
        _farCoinMesh = CoinMesh("Coin_Far", 8);
        _boostMesh = ModelKit.Build("Boost", b =>
        {
            b.Cone(0.9f, 1.2f, Place.At(0f, 0.6f, 0f), Palette.Boost, segments: 4);
            // The left matrix acts first: the half turn points the cone down, then the shift drops
            // it 0.6, so the two four-sided cones meet base to base at y = 0.
            b.AddCone(0.9f, 1.2f, 4, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, -0.6f, 0f), Palette.Boost);
            b.Sphere(0.45f, Place.Origin, Palette.BoostCore, segments: 8, rings: 6);
        });
        _stopperPostsMesh = ModelKit.Build("StopperPosts", b =>
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // The loop's step of 2 gives side only -1 and 1, so the posts stand at x = -6.4
                // and 6.4. Centring each at half its height puts its foot on y = 0.
                b.Cylinder(0.25f, StopperPostHeight, Place.At(side * StopperHingeX, StopperPostHeight * 0.5f, 0f), Palette.Stopper);
                b.Sphere(0.4f, Place.At(side * StopperHingeX, StopperPostHeight + 0.1f, 0f), Palette.StopperStripe);
                // The hinges: where the leaves hang, so the gate reads as one that opens.
                b.Box(new Vector3(0.6f, 0.2f, 0.6f), Place.At(side * StopperHingeX, 1.55f, 0f), Palette.Black);
                b.Box(new Vector3(0.6f, 0.2f, 0.6f), Place.At(side * StopperHingeX, 0.55f, 0f), Palette.Black);
            }
        });
        _stopperLeafMesh = ModelKit.Build("StopperLeaf", b =>
        {
            // Built from the hinge along +x; the right leaf is the same mesh turned half round.
            const int stripes = 6;
            // This is 6.4 - 0.3 = 6.1, so a leaf spans 0.25 to 6.35 from its hinge. Each closed
            // leaf stops 0.05 short of the middle, leaving a 0.1 gap instead of an overlap.
            var length = StopperHingeX - 0.3f;
            var stripe = length / stripes;
            for (var i = 0; i < stripes; i++)
                b.Box(new Vector3(stripe, 0.55f, 0.2f), Place.At(0.25f + stripe * (i + 0.5f), 1.3f, 0f), i % 2 == 0 ? Palette.StopperStripe : Palette.Stopper);
            b.Box(new Vector3(length, 0.16f, 0.14f), Place.At(0.25f + length * 0.5f, 0.6f, 0f), Palette.Stopper);
            b.Box(new Vector3(0.18f, 1.1f, 0.18f), Place.At(0.25f + length - 0.09f, 1.0f, 0f), Palette.Stopper);
            b.Box(new Vector3(0.16f, 1.6f, 0.16f), Place.At(0.25f + length * 0.5f, 0.95f, 0f).Turned(roll: 65f), Palette.StopperStripe);
        });
        _rampMesh = ModelKit.Build("Ramp", b =>
        {
            // The negative angle, about 18 degrees, lifts the +z end. Half the 6.5 length rises
            // about 1.02, so a slab centred at y = 1 runs from ground level to about 2.
            var tilt = Matrix4x4.CreateRotationX(-0.32f);
            b.AddBox(new Vector3(6f, 0.4f, 6.5f), tilt * Matrix4x4.CreateTranslation(0f, 1f, 0f), Palette.Ramp);
            // Each stripe is shifted along the slab before the tilt, so it lies on the slope. Its
            // slightly larger size and 0.02 extra lift keep its faces from coinciding with the
            // slab's.
            for (var i = 0; i < 3; i++)
                b.AddBox(new Vector3(6.05f, 0.42f, 0.6f), Matrix4x4.CreateTranslation(0f, 0f, -2f + 2f * i) * tilt * Matrix4x4.CreateTranslation(0f, 1.02f, 0f), Palette.RampStripe);
            b.Box(new Vector3(6f, 2f, 0.4f), Place.At(0f, 1f, 3.1f), Palette.Ramp);
        });
        _ringMesh = ModelKit.Build("FireRing", b =>
        {
            const int pieces = 18;
            for (var i = 0; i < pieces; i++)
            {
                // Eighteen pieces step by 20 degrees. Each box turns its 1 m side along the
                // circle, where the spacing at radius 2.6 is about 0.91, so neighbours overlap
                // there.
                var angle = MathF.Tau * i / pieces;
                var at = Matrix4x4.CreateRotationZ(angle) * Matrix4x4.CreateTranslation(MathF.Cos(angle) * 2.6f, MathF.Sin(angle) * 2.6f, 0f);
                b.AddBox(new Vector3(0.5f, 1f, 0.5f), at, Palette.Fire);
                // Lifting the flame along its own axis and then turning it by the angle less a
                // quarter turn points it outwards: at angle 0 its +y becomes +x and its centre
                // lands at 3.6.
                b.AddCone(0.35f, 0.9f, 5, Matrix4x4.CreateTranslation(0f, 0.6f, 0f) * Matrix4x4.CreateRotationZ(angle - MathF.PI / 2f) * Matrix4x4.CreateTranslation(MathF.Cos(angle) * 3f, MathF.Sin(angle) * 3f, 0f), Palette.FireCore);
            }
        });
        _archMesh = ModelKit.Build("FinishArch", b =>
        {
            for (var side = -1; side <= 1; side += 2)
            {
                for (var y = 0; y < 9; y++)
                    b.Box(new Vector3(1.2f, 1f, 1.2f), Place.At(side * 7f, 0.5f + y, 0f), y % 2 == 0 ? Palette.Finish : Palette.White);
            }
            for (var x = 0; x < 16; x++)
            {
                // Sixteen blocks run from x = -7.1 to 7.15, bridging both pillars. Testing x + y
                // rather than x alone shifts the upper row's colours by one, which makes the
                // chequer.
                for (var y = 0; y < 2; y++)
                    b.Box(new Vector3(0.95f, 0.9f, 0.8f), Place.At(-7.1f + x * 0.95f, 8.2f + y * 0.9f, 0f), (x + y) % 2 == 0 ? Palette.Black : Palette.White);
            }
            for (var x = 0; x < 6; x++)
                b.Box(new Vector3(2f, 0.05f, 1f), Place.At(-5f + x * 2f, 0.02f, 0f), x % 2 == 0 ? Palette.White : Palette.Black);
        });
        _confettiMesh = ModelKit.Build("Confetti", b => b.Box(new Vector3(0.3f, 0.05f, 0.2f), Place.Origin, Palette.White));
    }

    /// <summary>Where a coin's rims lose some of their sides, in the reference view's metres: a dozen pixels across.</summary>
    public const float CoinLowDetailDistance = 60f;

    private static Mesh CoinMesh(string name, int segments) => ModelKit.Build(name, b =>
    {
        // Built at lying size divided by the coin view's mesh scale, so the view's sizes read as designed.
        var upright = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        // The quarter turn lays the cylinder's axis along z, so the coin stands on its edge.
        b.AddCylinder(2.2f, 0.55f, segments, upright, Palette.CoinRim);
        // Thickness grows from rim to face to bar (0.55, 0.62, 0.7), so each stands proud of the
        // one before instead of sharing its surface.
        b.AddCylinder(1.7f, 0.62f, segments, upright, Palette.Coin);
        b.Box(new Vector3(0.5f, 1.8f, 0.7f), Place.Origin, Palette.CoinRim);
    });

    /// <summary>
    /// This coin has no PieceCoins entry, so nothing here puts it back after it is taken; its user
    /// has to place and enable it.
    /// </summary>
    public SceneObject CoinTemplate()
    {
        var coin = SceneObject.CreateTemplate("Coin");
        BuildCoin(coin);
        return coin;
    }

    /// <summary>
    /// CoinView moves the root, while the spin and the shrink touch only the mesh child, so the
    /// trigger sphere on the root keeps its size.
    /// </summary>
    private void BuildCoin(SceneObject coin)
    {
        coin.Layer = LAYERS.Coin;
        var view = coin.AddComponent<CoinView>();
        var mesh = ModelKit.Part(coin, "Mesh", _coinMesh, _materials.Glow);
        var renderer = mesh.GetComponent<MeshRenderer>()!;
        renderer.LowDetailMesh = _farCoinMesh;
        renderer.LowDetailDistance = CoinLowDetailDistance;
        mesh.Transform.LocalScale = view.currentSize;
        mesh.AddComponent<YRotation>().rotationSpeed = 200f;
        view.meshTransform = mesh.Transform;
        // The drawn coin's radius is 2.2 * 0.264, about 0.58, so the trigger reaches past it and a
        // near pass still touches.
        Colliders.Sphere(coin, Vector3.Zero, 0.9f, trigger: true);
    }

    public void AddCoin(SceneObject piece, Vector3 localPosition)
    {
        var coin = ModelKit.Child(piece, "Coin", localPosition);
        BuildCoin(coin);
        var coins = piece.GetComponent<PieceCoins>() ?? piece.AddComponent<PieceCoins>();
        // Add records the coin's current local position as the one to restore, so the coin must
        // already be in place.
        coins.Add(coin);
    }

    public void AddBoost(SceneObject piece, (Vector3 Position, float Yaw) at, int layer)
    {
        // The lower cone's tip is 1.2 below the centre, so the 1.6 lift leaves it 0.4 above the
        // given position.
        var boost = ModelKit.Child(piece, "Boost", at.Position + new Vector3(0f, 1.6f, 0f), new Vector3(0f, at.Yaw, 0f));
        boost.Layer = layer;
        var pickUp = boost.AddComponent<BoostPickUp>();
        var animator = boost.AddComponent<Engine.Animation.Animator>();
        animator.Controller = BoostAnimations.Controller;
        pickUp.anim = animator;
        var visual = ModelKit.Part(boost, BoostAnimations.Visual, _boostMesh, _materials.Glow);
        visual.AddComponent<YRotation>().rotationSpeed = 140f;
        // Reuses the fire ring's mesh, whose 2.6 radius becomes 1.17 at this scale. As a child of
        // the visual it spins along with it.
        var halo = ModelKit.Part(visual, "Halo", _ringMesh, _materials.Trail);
        halo.Transform.LocalScale = new Vector3(0.45f, 0.45f, 0.45f);
        Colliders.Box(boost, Vector3.Zero, new Vector3(3f, 3f, 2f), trigger: true);
    }

    /// <summary>Half the width between the stopper's posts: the gate closes the whole road.</summary>
    private const float StopperHingeX = 6.4f;
    private const float StopperPostHeight = 2.4f;

    /// <summary>A beast-mode stopper: two posts and a gate in two leaves that swings open when the bull runs into it.</summary>
    public void AddStopper(SceneObject piece, (Vector3 Position, float Yaw) at)
    {
        var stopper = ModelKit.Part(piece, "Stopper", _stopperPostsMesh, _materials.World, at.Position);
        stopper.Transform.LocalEulerAngles = new Vector3(0f, at.Yaw, 0f);
        stopper.Layer = LAYERS.BeastStopper;
        Colliders.Box(stopper, new Vector3(0f, 1f, 0f), new Vector3(12f, 2f, 1f), trigger: true);
        var gate = stopper.AddComponent<StopperGate>();
        gate.leftLeaf = ModelKit.Part(stopper, "LeftLeaf", _stopperLeafMesh, _materials.World, new Vector3(-StopperHingeX, 0f, 0f)).Transform;
        // The right leaf is the left one turned half round inside its hinge, so the gate turns both hinges alike.
        var rightHinge = ModelKit.Child(stopper, "RightLeaf", new Vector3(StopperHingeX, 0f, 0f));
        ModelKit.Part(rightHinge, "Leaf", _stopperLeafMesh, _materials.World).Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        // The gate gets the hinge object rather than the leaf, so turning it leaves the leaf's own
        // 180 degrees intact.
        gate.rightLeaf = rightHinge.Transform;
    }

    public void AddRamp(SceneObject piece, (Vector3 Position, float Yaw) ramp, (Vector3 Position, float Yaw) land)
    {
        var rampObject = ModelKit.Part(piece, "Ramp", _rampMesh, _materials.World, ramp.Position);
        rampObject.Transform.LocalEulerAngles = new Vector3(0f, ramp.Yaw, 0f);
        rampObject.Layer = LAYERS.JumpRamp;
        // The landing marker hangs on the piece, not on the ramp, so the ramp's yaw cannot swing
        // it away from the landing position.
        var end = ModelKit.Child(piece, "JumpEnd", land.Position);
        rampObject.AddComponent<JumpStartView>().jumpEnd = end.Transform;
        // Covers z from -2.5 to -0.5, the lower half of the slope, so the bull meets it before the
        // high end.
        Colliders.Box(rampObject, new Vector3(0f, 1f, -1.5f), new Vector3(6f, 2f, 2f), trigger: true);

        // The ring hangs 4.3 above the midpoint of the jump and faces the mean of both yaws: 0 and
        // 30 give 15.
        var middle = Vector3.Lerp(ramp.Position, land.Position, 0.5f);
        var ring = ModelKit.Part(piece, "FireRing", _ringMesh, _materials.Fire, middle + new Vector3(0f, 4.3f, 0f));
        ring.Transform.LocalEulerAngles = new Vector3(0f, (ramp.Yaw + land.Yaw) * 0.5f, 0f);
        ring.Layer = LAYERS.FireRing;
        var view = ring.AddComponent<FireStageCircleView>();
        view.meshRenderer = ring.GetComponent<MeshRenderer>()!;
        // Roughly fills the opening: boxes centred at 2.6 and 0.5 deep leave a clear radius of
        // 2.35.
        Colliders.Sphere(ring, Vector3.Zero, 2.4f, trigger: true);
    }

    public void AddFinishLine(SceneObject piece, (Vector3 Position, float Yaw) at)
    {
        var line = ModelKit.Part(piece, "FinishLine", _archMesh, _materials.World, at.Position);
        line.Transform.LocalEulerAngles = new Vector3(0f, at.Yaw, 0f);
        line.Layer = LAYERS.FinishLine;
        var finish = line.AddComponent<FinishLine>();
        Colliders.Box(line, new Vector3(0f, 3f, 0f), new Vector3(13f, 6f, 1f), trigger: true);

        var confetti = ModelKit.Child(line, "Confetti", new Vector3(0f, 9f, 0f));
        var burst = confetti.AddComponent<ConfettiBurst>();
        // The fixed seed gives each finish line the same scatter.
        var random = new RandomSource(7);
        var pieces = new Transform[48];
        for (var i = 0; i < pieces.Length; i++)
        {
            var colour = Palette.DayFacades[i % Palette.DayFacades.Length];
            var piece2 = ModelKit.Part(confetti, "Bit", _confettiMesh, new Material("Confetti", colour) { Unlit = true },
                new Vector3(random.Range(-6f, 6f), random.Range(-1f, 1f), random.Range(-1f, 1f)));
            pieces[i] = piece2.Transform;
        }
        burst.bits = pieces;
        // Switched off once the bits are assigned, so the confetti stays hidden until its object
        // is activated through finishParticle.
        confetti.SetActive(false);
        finish.finishParticle = confetti;
    }
}
