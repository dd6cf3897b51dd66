using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Game.People;

/// <summary>Puts a hat on the head of the person it sits on, found by the head bone's name on the first frame.</summary>
public sealed class AddPoliceHat : Component
{
    public const string HeadTopName = "mixamorig:HeadTop_End_end_end";

    /// <summary>The rigs' bones are scaled up a hundredfold; the hat is built at world size.</summary>
    public static readonly Vector3 HatScale = new(0.01f, 0.01f, 0.01f);

    public SceneObject hatTemplate = null!;
    public Transform t = null!;

    protected override void Start()
    {
        t = Transform.FindDeep(HeadTopName)!;
        if (hatTemplate == null) return;
        var hat = t != null ? Instantiate(hatTemplate, t) : Instantiate(hatTemplate);
        hat.Transform.LocalPosition = Vector3.Zero;
        hat.Transform.LocalRotation = Quaternion.Identity;
        hat.Transform.LocalScale = HatScale;
    }
}
