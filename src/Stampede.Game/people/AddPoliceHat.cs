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
    [NotCopied] private bool _worn;

    protected override void Start() => Wear();

    /// <summary>Puts the hat on now; a pooled look wears it from load, so its first frame on the street copies nothing.</summary>
    public void Wear()
    {
        if (_worn) return;
        _worn = true;
        t = Transform.FindDeep(HeadTopName)!;
        if (hatTemplate == null) return;
        var hat = t != null ? Instantiate(hatTemplate, t) : Instantiate(hatTemplate);
        hat.Transform.LocalPosition = Vector3.Zero;
        hat.Transform.LocalRotation = Quaternion.Identity;
        hat.Transform.LocalScale = HatScale;
    }
}
