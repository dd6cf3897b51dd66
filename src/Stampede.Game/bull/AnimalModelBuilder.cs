using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.Bull;

/// <summary>
/// Builds the animal characters as low-poly quadrupeds at a third of their size (the bull scales its model by three):
/// a body standing on four legs that gallop, a raised head with ears and horns, and a tail, each one merged mesh. The
/// chase camera sees the animal from behind and above, so what names the animal is built to show there: the head
/// and ears above the back, horns and the carried stick wider than the body, markings on the back and the rump, the
/// legs and hooves below the belly.
/// </summary>
/// <remarks>
/// The animals carry the stick crosswise in the mouth, so the rig's "mixamorig:RightHand" bone sits in the jaw: the
/// stick rides with every nod and head-butt and sticks out on both sides of the head.
/// </remarks>
internal sealed class AnimalModelBuilder
{
    public const float ArmatureScale = 1.6f;

    /// <summary>The stick's length in model units: wider than every animal's body, so both ends show from behind.</summary>
    public const float StickLength = 0.8f;

    private readonly WorldMaterials _materials;
    private readonly SceneObject _stickTemplate;

    public AnimalModelBuilder(WorldMaterials materials)
    {
        _materials = materials;
        _stickTemplate = BuildStick();
    }

    public SceneObject StickTemplate => _stickTemplate;

    public SceneObject[] BuildAll()
    {
        var models = new SceneObject[AnimalLooks.All.Length];
        for (var i = 0; i < models.Length; i++) models[i] = Build(AnimalLooks.All[i]);
        return models;
    }

    /// <summary>A wooden stick along its z, gripped at its middle, with a knob and the holder at its far end.</summary>
    private SceneObject BuildStick()
    {
        var stick = SceneObject.CreateTemplate("Stick");
        var wood = Palette.Stick;
        var knot = Color.Lerp(Palette.Stick, Palette.Black, 0.3f);
        var mesh = ModelKit.Build("Stick", b =>
        {
            b.Cylinder(0.03f, StickLength, Place.At(0f, 0f, 0f).Turned(pitch: 90f), wood);
            b.Sphere(0.06f, Place.At(0f, 0f, StickLength * 0.5f), knot, segments: 6, rings: 4);
            b.Sphere(0.045f, Place.At(0f, 0f, -StickLength * 0.5f), knot, segments: 6, rings: 4);
            // Bands of bark, so the stick reads as wood and not as a wire.
            b.Cylinder(0.034f, 0.03f, Place.At(0f, 0f, StickLength * 0.25f).Turned(pitch: 90f), knot);
            b.Cylinder(0.034f, 0.03f, Place.At(0f, 0f, -StickLength * 0.25f).Turned(pitch: 90f), knot);
        });
        ModelKit.Part(stick, "Mesh", mesh, _materials.World);
        ModelKit.Child(stick, "Holder", new Vector3(0f, 0f, StickLength * 0.5f));
        return stick;
    }

    public SceneObject Build(AnimalLook look)
    {
        var root = SceneObject.CreateTemplate(look.Name);
        var view = root.AddComponent<PlayerCharacterView>();
        view.stickTemplate = _stickTemplate;
        root.AddComponent<Animator>().Controller = AnimalAnimations.Controller;
        root.AddComponent<PlayerAnimEvent>();

        var p = look.Proportions;
        // The armature sets the animals' size on the street: big enough to read as the star of the screen.
        var armature = ModelKit.Child(root, "Armature");
        armature.Transform.LocalScale = new Vector3(ArmatureScale, ArmatureScale, ArmatureScale);
        var hips = ModelKit.Child(armature, "mixamorig:Hips", new Vector3(0f, p.Legs + p.Height * 0.5f, 0f));
        var bodyPivot = ModelKit.Child(hips, AnimalAnimations.Spine);
        ModelKit.Part(bodyPivot, "Body", ModelKit.Build(look.Name + "_Body", b => AddBody(b, look)), _materials.World);

        var head = ModelKit.Child(bodyPivot, AnimalAnimations.Head, HeadPivot(p));
        ModelKit.Part(head, "HeadMesh", HeadMesh(look), _materials.World);
        var mouth = HeadSize(p);
        var hand = ModelKit.Child(head, "mixamorig:RightHand", new Vector3(0f, -mouth.Y * 0.3f, mouth.Z * 0.95f));
        // Crosswise, a little tilted, the knob on the right: carried, not dropped.
        hand.Transform.LocalEulerAngles = new Vector3(-8f, 90f, 0f);

        // The tail hangs from the rump; its clips lift it backwards, clear of the body, so its dark tuft shows from behind.
        var tail = ModelKit.Child(bodyPivot, AnimalAnimations.Tail, new Vector3(0f, p.Height * 0.35f, -p.Length * 0.5f));
        ModelKit.Part(tail, "TailMesh", ModelKit.Build(look.Name + "_Tail", b =>
        {
            b.Cylinder(0.024f, 0.26f, Place.At(0f, -0.13f, 0f), Color.Lerp(look.Coat.Body, look.Coat.Hoof, 0.2f));
            b.Sphere(0.06f, Place.At(0f, -0.28f, 0f).Stretched(new Vector3(0.8f, 1.3f, 0.8f)), look.Coat.Hoof, segments: 6, rings: 4);
        }), _materials.World);

        var legMesh = ModelKit.Build(look.Name + "_Leg", b => AddLeg(b, look));
        var legs = AnimalAnimations.Legs;
        for (var i = 0; i < 4; i++)
        {
            // Set out at the body's edges, so the legs frame the belly from behind instead of hiding under it.
            var x = (i % 2 == 0 ? -1f : 1f) * p.Width * 0.36f;
            var z = (i < 2 ? 1f : -1f) * p.Length * 0.36f;
            ModelKit.Part(hips, legs[i], legMesh, _materials.World, new Vector3(x, 0f, z));
        }
        return root;
    }

    /// <summary>An animal's head on its own, with ears and horns: the face of the game's logo.</summary>
    public static Mesh HeadMesh(AnimalLook look) => ModelKit.Build(look.Name + "_Head", b => AddHead(b, look));

    /// <summary>At the top of the body's front: the head rises above the back line.</summary>
    private static Vector3 HeadPivot(AnimalProportions p) => new(0f, p.Height * 0.42f, p.Length * 0.5f);

    private static Vector3 HeadSize(AnimalProportions p) => new(p.Width * 0.74f, p.Height * 0.72f, p.Length * 0.4f);

    /// <summary>From the hip pivot down to the street: the upper leg in the coat, a darker shank, the hoof.</summary>
    private static void AddLeg(MeshBuilder b, AnimalLook look)
    {
        var p = look.Proportions;
        var radius = p.Width * 0.16f;
        var length = p.Legs + p.Height * 0.5f;
        const float hoof = 0.07f;
        b.Cylinder(radius, length - hoof, Place.At(0f, -(length - hoof) * 0.5f, 0f), look.Coat.Body);
        b.Frustum(radius * 1.25f, radius * 1.05f, hoof, Place.At(0f, -length + hoof * 0.5f, 0f), look.Coat.Hoof);
    }

    private static void AddBody(MeshBuilder b, AnimalLook look)
    {
        var p = look.Proportions;
        var coat = look.Coat;
        var halfW = p.Width * 0.5f;
        var halfH = p.Height * 0.5f;
        var halfL = p.Length * 0.5f;
        if (look.Woolly)
        {
            for (var x = -1; x <= 1; x++)
                for (var z = -1; z <= 1; z++)
                    b.Sphere(p.Width * 0.38f, Place.At(x * p.Width * 0.22f, p.Height * 0.05f + (x == 0 ? p.Height * 0.08f : 0f), z * p.Length * 0.3f), coat.Body);
        }
        else
        {
            b.BevelledBox(new Vector3(p.Width, p.Height, p.Length), 0.06f, Place.Origin, coat.Body);
        }
        b.Box(new Vector3(p.Width * 0.8f, 0.02f, p.Length * 0.7f), Place.At(0f, -halfH - 0.005f, 0f), coat.Belly);
        if (look.Hump)
            b.BevelledBox(new Vector3(p.Width * 0.86f, p.Height * 0.32f, p.Length * 0.34f), 0.05f, Place.At(0f, halfH, p.Length * 0.2f), coat.Body);
        if (look.Udder)
        {
            b.Sphere(0.075f, Place.At(0f, -halfH - 0.03f, -p.Length * 0.22f).Stretched(new Vector3(1f, 0.7f, 1.2f)), coat.Snout);
            for (var side = -1; side <= 1; side += 2)
                b.Cylinder(0.012f, 0.05f, Place.At(side * 0.025f, -halfH - 0.08f, -p.Length * 0.22f), coat.Snout);
        }
        if (look.Spots is { } spot)
        {
            b.Box(new Vector3(0.02f, p.Height * 0.5f, p.Length * 0.32f), Place.At(halfW + 0.005f, p.Height * 0.1f, p.Length * 0.1f), spot);
            b.Box(new Vector3(0.02f, p.Height * 0.4f, p.Length * 0.24f), Place.At(-halfW - 0.005f, 0f, -p.Length * 0.15f), spot);
            b.Box(new Vector3(p.Width * 0.45f, 0.02f, p.Length * 0.28f), Place.At(-p.Width * 0.12f, halfH + 0.005f, -p.Length * 0.18f), spot);
            b.Box(new Vector3(p.Width * 0.3f, 0.02f, p.Length * 0.2f), Place.At(p.Width * 0.18f, halfH + 0.005f, p.Length * 0.22f), spot);
            // On the rump: the face the chase camera looks at most.
            b.Box(new Vector3(p.Width * 0.42f, p.Height * 0.42f, 0.02f), Place.At(p.Width * 0.16f, p.Height * 0.12f, -halfL - 0.005f), spot);
        }
        if (look.Stripes)
        {
            for (var i = 0; i < 6; i++)
            {
                var z = -p.Length * 0.4f + i * p.Length * 0.16f;
                b.Box(new Vector3(p.Width + 0.012f, p.Height * 0.8f, 0.045f), Place.At(0f, p.Height * 0.1f, z).Turned(pitch: 14f), Palette.Black);
            }
            for (var i = -1; i <= 1; i++)
                b.Box(new Vector3(p.Width * 0.9f, 0.04f, 0.02f), Place.At(0f, i * p.Height * 0.26f, -halfL - 0.006f), Palette.Black);
        }
        if (look.Mane)
            b.Box(new Vector3(0.06f, 0.1f, p.Length * 0.7f), Place.At(0f, halfH + 0.04f, p.Length * 0.1f), coat.Hoof);
    }

    private static void AddHead(MeshBuilder b, AnimalLook look)
    {
        var p = look.Proportions;
        var coat = look.Coat;
        var head = HeadSize(p);
        var centre = new Vector3(0f, head.Y * 0.2f, head.Z * 0.4f);
        b.BevelledBox(head, 0.04f, Place.At(centre), coat.Head);
        var snout = new Vector3(head.X * 0.85f, head.Y * 0.5f, head.Z * 0.45f);
        var snoutCentre = new Vector3(0f, centre.Y - head.Y * 0.22f, head.Z * 0.85f);
        b.BevelledBox(snout, 0.03f, Place.At(snoutCentre), coat.Snout);
        var noseFront = snoutCentre.Z + snout.Z * 0.5f;
        for (var side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(0.03f, 0.03f, 0.01f), Place.At(side * snout.X * 0.25f, snoutCentre.Y + snout.Y * 0.1f, noseFront), Palette.Black);

            // Angry eyes: a white eye with a black pupil under a slanted brow.
            var front = centre.Z + head.Z * 0.5f;
            var eyeY = centre.Y + head.Y * 0.14f;
            b.Box(new Vector3(0.06f, 0.06f, 0.02f), Place.At(side * head.X * 0.28f, eyeY, front), Palette.White);
            b.Box(new Vector3(0.035f, 0.04f, 0.02f), Place.At(side * head.X * 0.26f, eyeY - 0.005f, front + 0.01f), Palette.Black);
            b.Box(new Vector3(0.08f, 0.02f, 0.02f), Place.At(side * head.X * 0.28f, eyeY + head.Y * 0.14f, front + 0.01f).Turned(roll: side * 23f), Palette.Black);

            // Ears stand out sideways past the head: from behind they give the head its outline.
            var ear = new Vector3(side * (head.X * 0.5f + 0.05f), centre.Y + head.Y * 0.3f, centre.Z - head.Z * 0.15f);
            b.Box(new Vector3(0.12f, 0.05f, 0.075f), Place.At(ear).Turned(roll: side * 18f), coat.Head);
            b.Box(new Vector3(0.08f, 0.02f, 0.05f), Place.At(ear + new Vector3(side * 0.01f, 0f, 0.03f)).Turned(roll: side * 18f), coat.Accent);

            AddHorn(b, look.Horns, side, head, centre, snout, snoutCentre);
        }
        if (look.Horns == Horns.Nose)
        {
            b.Cone(0.065f, 0.22f, Place.At(0f, snoutCentre.Y + snout.Y * 0.6f, snoutCentre.Z + snout.Z * 0.2f).Turned(pitch: 28f), Palette.GreyHorn);
            b.Cone(0.04f, 0.12f, Place.At(0f, centre.Y + head.Y * 0.45f, snoutCentre.Z - snout.Z * 0.6f).Turned(pitch: 22f), Palette.GreyHorn);
        }
        if (look.Woolly)
            b.Sphere(head.X * 0.45f, Place.At(0f, centre.Y + head.Y * 0.5f, centre.Z - head.Z * 0.1f), look.Coat.Body, rings: 5);
    }

    private static void AddHorn(MeshBuilder b, Horns horns, int side, Vector3 head, Vector3 centre, Vector3 snout, Vector3 snoutCentre)
    {
        var top = centre.Y + head.Y * 0.5f;
        switch (horns)
        {
            case Horns.Short:
                // Up and out from the crown, light against the street.
                b.Cone(0.045f, 0.17f, Place.At(side * head.X * 0.36f, top + 0.06f, centre.Z - head.Z * 0.1f).Turned(roll: -side * 35f), Palette.Horn);
                break;
            case Horns.Wide:
                // Out past the body's width, then the tips turn up: the bull's outline from behind.
                var reach = head.X * 0.5f + 0.2f;
                b.Cylinder(0.038f, 0.24f, Place.At(side * (head.X * 0.5f + 0.08f), top - 0.03f, centre.Z).Turned(roll: 90f), Palette.Horn);
                b.Cone(0.036f, 0.16f, Place.At(side * reach, top + 0.04f, centre.Z).Turned(roll: -side * 20f), Palette.Horn);
                break;
            case Horns.Tusks:
                b.Cone(0.022f, 0.11f, Place.At(side * snout.X * 0.45f, snoutCentre.Y + snout.Y * 0.45f, snoutCentre.Z + snout.Z * 0.4f).Turned(roll: -side * 15f), Palette.White);
                break;
        }
    }
}
