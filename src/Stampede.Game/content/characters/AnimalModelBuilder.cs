/*
 * Turns the entries of AnimalLooks.All into character templates that share one stick template,
 * built first in the constructor. Build makes the skeleton for one look: the armature holds the
 * hips, the hips hold the four legs and a spine pivot, and the pivot carries body, head and tail.
 * AddBody and AddHead fill the meshes from fractions of the body size, so a new size rescales most
 * of the shape, while small details keep fixed sizes. Bone names come from AnimalAnimations, whose
 * controller the animator plays, so both sides must agree on them.
 */
using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.Content.Kit;
using Stampede.Game.Player;

namespace Stampede.Game.Content.Characters;

/// <summary>
/// Builds the animal characters as low-poly quadrupeds at a third of their size (the bull scales its model by three):
/// a body, a head, four legs that gallop and a tail, each one merged mesh. The front right leg ends in the
/// "mixamorig:RightHand" bone that carries the stick.
/// </summary>
internal sealed class AnimalModelBuilder
{
    public const float ArmatureScale = 1.6f;

    private readonly WorldMaterials _materials;
    private readonly SceneObject _stickTemplate;

    public AnimalModelBuilder(WorldMaterials materials)
    {
        _materials = materials;
        // Needs _materials to be set first, because BuildStick reads it.
        _stickTemplate = BuildStick();
    }

    public SceneObject StickTemplate => _stickTemplate;

    /// <summary>
    /// Keeps the order of AnimalLooks.All, so model i belongs to look i.
    /// </summary>
    public SceneObject[] BuildAll()
    {
        var models = new SceneObject[AnimalLooks.All.Length];
        for (var i = 0; i < models.Length; i++) models[i] = Build(AnimalLooks.All[i]);
        return models;
    }

    private SceneObject BuildStick()
    {
        var stick = SceneObject.CreateTemplate("Stick");
        var mesh = ModelKit.Build("Stick", b =>
        {
            // Cylinders stand along Y, so the quarter turn lays the shaft along Z before it is
            // moved; swapping the two factors would turn the offset as well. The shaft is 0.5 long
            // round 0.2, so it runs from -0.05, just behind the grip, to 0.45, where the knob and
            // the Holder sit.
            b.AddCylinder(0.025f, 0.5f, 6, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 0.2f), Palette.Stick);
            b.AddSphere(0.05f, 6, 4, Matrix4x4.CreateTranslation(0f, 0f, 0.45f), Color.Lerp(Palette.Stick, Palette.Black, 0.3f));
        });
        ModelKit.Part(stick, "Mesh", mesh, _materials.World);
        ModelKit.Child(stick, "Holder", new Vector3(0f, 0f, 0.45f));
        return stick;
    }

    public SceneObject Build(AnimalLook look)
    {
        var root = SceneObject.CreateTemplate(look.Name);
        var view = root.AddComponent<PlayerCharacterView>();
        view.stickTemplate = _stickTemplate;
        root.AddComponent<Animator>().Controller = AnimalAnimations.Controller;
        root.AddComponent<PlayerAnimEvent>();

        var s = look.BodySize;
        var hipHeight = look.LegLength;
        // The armature sets the animals' size on the street: big enough to read as the star of the screen.
        var armature = ModelKit.Child(root, "Armature");
        armature.Transform.LocalScale = new Vector3(ArmatureScale, ArmatureScale, ArmatureScale);
        // The hips sit one leg length above the root, so legs that hang down by that length end at
        // height zero.
        var hips = ModelKit.Child(armature, "mixamorig:Hips", new Vector3(0f, hipHeight, 0f));
        // Body, head and tail hang from this pivot and the legs from the hips, so moving the spine
        // leaves the legs where they are.
        var bodyPivot = ModelKit.Child(hips, AnimalAnimations.Spine);
        ModelKit.Part(bodyPivot, "Body", ModelKit.Build(look.Name + "_Body", b => AddBody(b, look)), _materials.World);

        var head = ModelKit.Child(bodyPivot, AnimalAnimations.Head, new Vector3(0f, s.Y * 0.35f, s.Z * 0.5f));
        ModelKit.Part(head, "HeadMesh", ModelKit.Build(look.Name + "_Head", b => AddHead(b, look)), _materials.World);

        var tail = ModelKit.Child(bodyPivot, AnimalAnimations.Tail, new Vector3(0f, s.Y * 0.3f, -s.Z * 0.5f));
        ModelKit.Part(tail, "TailMesh", ModelKit.Build(look.Name + "_Tail", b =>
        {
            // The tail hangs down from its pivot, from 0 to -0.26, so turning the bone swings it
            // from the root of the tail.
            b.AddCylinder(0.018f, 0.26f, 5, Matrix4x4.CreateTranslation(0f, -0.13f, 0f), look.Body);
            b.AddSphere(0.045f, 6, 4, Matrix4x4.CreateTranslation(0f, -0.27f, 0f), look.Hoof);
        }), _materials.World);

        // One mesh serves all four legs. Its top is at the origin, so each leg turns about the
        // hip, and the hoof's lower edge ends exactly at -LegLength.
        var legMesh = ModelKit.Build(look.Name + "_Leg", b =>
        {
            var r = s.X * 0.16f;
            b.AddCylinder(r, look.LegLength, 6, Matrix4x4.CreateTranslation(0f, -look.LegLength * 0.5f, 0f), look.Body);
            b.AddCylinder(r * 1.15f, 0.06f, 6, Matrix4x4.CreateTranslation(0f, -look.LegLength + 0.03f, 0f), look.Hoof);
        });
        var legs = new Transform[4];
        var names = AnimalAnimations.Legs;
        for (var i = 0; i < 4; i++)
        {
            // Even indices go left and odd ones right; the first two are front legs, giving front
            // left, front right, hind left, hind right. A body 0.4 wide and 0.7 long puts them at
            // x ±0.128 and z ±0.238. The names in AnimalAnimations.Legs must follow this order,
            // and the stick relies on index 1 being front right.
            var x = (i % 2 == 0 ? -1f : 1f) * s.X * 0.32f;
            var z = (i < 2 ? 1f : -1f) * s.Z * 0.34f;
            var leg = ModelKit.Part(hips, names[i], legMesh, _materials.World, new Vector3(x, 0f, z));
            legs[i] = leg.Transform;
        }
        // The stick hangs from the front right hoof, held forward as the animal charges.
        ModelKit.Child(legs[1].SceneObject, "mixamorig:RightHand", new Vector3(s.X * 0.12f, -look.LegLength * 0.75f, 0.02f));
        return root;
    }

    private static void AddBody(MeshBuilder b, AnimalLook look)
    {
        var s = look.BodySize;
        if (look.Woolly)
        {
            // Nine overlapping tufts in a 3 by 3 grid, the middle column raised to round the back.
            // They reach 0.22 + 0.38 = 0.6 of the width to each side, a little beyond the 0.5 of a
            // smooth hide.
            for (var x = -1; x <= 1; x++)
                for (var z = -1; z <= 1; z++)
                    b.AddSphere(s.X * 0.38f, 8, 6, Matrix4x4.CreateTranslation(x * s.X * 0.22f, s.Y * 0.05f + (x == 0 ? s.Y * 0.08f : 0f), z * s.Z * 0.3f), look.Body);
        }
        else
        {
            b.AddBevelledBox(s, 0.06f, Matrix4x4.Identity, look.Body);
        }
        // Centred 0.005 outside the hide and 0.02 thick, the belly plate stands 0.015 proud, so
        // the two surfaces don't flicker in the same plane. The spots use the same offset.
        b.AddBox(new Vector3(s.X * 0.8f, 0.02f, s.Z * 0.7f), Matrix4x4.CreateTranslation(0f, -s.Y * 0.5f - 0.005f, 0f), look.Belly);
        if (look.Spots is { } spot)
        {
            b.AddBox(new Vector3(0.02f, s.Y * 0.45f, s.Z * 0.3f), Matrix4x4.CreateTranslation(s.X * 0.5f + 0.005f, s.Y * 0.1f, s.Z * 0.1f), spot);
            b.AddBox(new Vector3(0.02f, s.Y * 0.35f, s.Z * 0.22f), Matrix4x4.CreateTranslation(-s.X * 0.5f - 0.005f, 0f, -s.Z * 0.15f), spot);
            b.AddBox(new Vector3(s.X * 0.4f, 0.02f, s.Z * 0.25f), Matrix4x4.CreateTranslation(-s.X * 0.1f, s.Y * 0.5f + 0.005f, -s.Z * 0.2f), spot);
        }
        if (look.Stripes)
        {
            for (var i = 0; i < 6; i++)
            {
                // Six bands from -0.4 to 0.4 of the length, 0.16 apart, each 0.006 wider than the
                // body on either side so it shows on both flanks.
                var z = -s.Z * 0.4f + i * s.Z * 0.16f;
                b.AddBox(new Vector3(s.X + 0.012f, s.Y * 0.8f, 0.045f), Matrix4x4.CreateRotationX(0.25f) * Matrix4x4.CreateTranslation(0f, s.Y * 0.1f, z), Palette.Black);
            }
        }
        if (look.Mane)
            b.AddBox(new Vector3(0.05f, 0.08f, s.Z * 0.6f), Matrix4x4.CreateTranslation(0f, s.Y * 0.5f + 0.03f, s.Z * 0.1f), look.Hoof);
    }

    private static void AddHead(MeshBuilder b, AnimalLook look)
    {
        var s = look.BodySize;
        var head = new Vector3(s.X * 0.7f, s.Y * 0.7f, s.Z * 0.38f);
        // The head's pivot is on the front of the body. The box runs from -0.1 to 0.9 of its own
        // length, so its back tenth sinks into the body and leaves no gap at the neck.
        b.AddBevelledBox(head, 0.04f, Matrix4x4.CreateTranslation(0f, 0f, head.Z * 0.4f), look.Head);
        var snout = new Vector3(head.X * 0.85f, head.Y * 0.5f, head.Z * 0.45f);
        b.AddBevelledBox(snout, 0.03f, Matrix4x4.CreateTranslation(0f, -head.Y * 0.2f, head.Z * 0.85f), look.Snout);
        b.AddBox(new Vector3(0.03f, 0.03f, 0.01f), Matrix4x4.CreateTranslation(-snout.X * 0.25f, -head.Y * 0.15f, head.Z * 0.85f + snout.Z * 0.5f), Palette.Black);
        b.AddBox(new Vector3(0.03f, 0.03f, 0.01f), Matrix4x4.CreateTranslation(snout.X * 0.25f, -head.Y * 0.15f, head.Z * 0.85f + snout.Z * 0.5f), Palette.Black);
        for (var side = -1; side <= 1; side += 2)
        {
            // Angry eyes: a white eye with a black pupil under a slanted brow.
            b.AddBox(new Vector3(0.06f, 0.06f, 0.02f), Matrix4x4.CreateTranslation(side * head.X * 0.28f, head.Y * 0.18f, head.Z * 0.9f), Palette.White);
            // Sits 0.01 further forward than the white, or the white would cover it.
            b.AddBox(new Vector3(0.035f, 0.04f, 0.02f), Matrix4x4.CreateTranslation(side * head.X * 0.26f, head.Y * 0.16f, head.Z * 0.9f + 0.01f), Palette.Black);
            // The roll changes sign with the side, so both brows dip towards the nose.
            b.AddBox(new Vector3(0.08f, 0.02f, 0.02f), Matrix4x4.CreateRotationZ(side * 0.4f) * Matrix4x4.CreateTranslation(side * head.X * 0.28f, head.Y * 0.3f, head.Z * 0.92f), Palette.Black);
            b.AddBox(new Vector3(0.1f, 0.05f, 0.03f), Matrix4x4.CreateRotationZ(side * -0.5f) * Matrix4x4.CreateTranslation(side * head.X * 0.6f, head.Y * 0.35f, head.Z * 0.2f), look.Head);
            // Runs once per side, so each case adds one of a pair. None and Nose add nothing here;
            // the nose horns lie on the centre line and are added once, after the loop.
            switch (look.Horns)
            {
                case Horns.Short:
                    b.AddCone(0.035f, 0.12f, 6, Matrix4x4.CreateRotationZ(side * -0.5f) * Matrix4x4.CreateTranslation(side * head.X * 0.35f, head.Y * 0.6f, head.Z * 0.3f), Palette.White);
                    break;
                case Horns.Wide:
                    b.AddCylinder(0.03f, 0.22f, 6, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(side * head.X * 0.6f, head.Y * 0.45f, head.Z * 0.3f), Color.FromHex(0xF3E7C9));
                    b.AddCone(0.03f, 0.14f, 6, Matrix4x4.CreateTranslation(side * head.X * 0.85f, head.Y * 0.55f, head.Z * 0.3f), Color.FromHex(0xF3E7C9));
                    break;
                case Horns.Tusks:
                    b.AddCone(0.02f, 0.1f, 5, Matrix4x4.CreateTranslation(side * snout.X * 0.45f, -head.Y * 0.05f, head.Z * 1.05f), Palette.White);
                    break;
            }
        }
        if (look.Horns == Horns.Nose)
        {
            b.AddCone(0.06f, 0.2f, 6, Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(0f, head.Y * 0.1f, head.Z * 1.05f), Color.FromHex(0xE6DFCF));
            b.AddCone(0.035f, 0.1f, 6, Matrix4x4.CreateRotationX(0.4f) * Matrix4x4.CreateTranslation(0f, head.Y * 0.25f, head.Z * 0.8f), Color.FromHex(0xE6DFCF));
        }
        if (look.Woolly)
            b.AddSphere(head.X * 0.45f, 8, 5, Matrix4x4.CreateTranslation(0f, head.Y * 0.5f, head.Z * 0.3f), look.Body);
    }
}
