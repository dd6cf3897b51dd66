using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using Stampede.Game.Feedback;
using Stampede.Game.Run;
using Stampede.Game.Sound;

namespace Stampede.Game.Vehicles;

/// <summary>
/// A loose prop (a bin, a bench, a cone) that flies off spinning whenever the bull runs into it, for a few points
/// each time; it is back in its place whenever the piece that carries it is laid again.
/// </summary>
public sealed class AttackableItemView : Component, ICollisionHandler
{
    public const int HitScore = 5;
    public const string HitText = "+5!";
    public const float PropMaxAngularVelocity = 10000f;

    public Rigidbody rb = null!;
    public float speed = 20f;
    public Vector3 initialPosition;
    public Quaternion initialRotation = Quaternion.Identity;
    public Vector3 initialScale = Vector3.One;
    public Vector3 pointOffset = new(0f, 3f, 0f);

    protected override void Awake()
    {
        if (rb == null)
        {
            rb = GetComponent<Rigidbody>()!;
            if (rb != null) rb.MaxAngularVelocity = PropMaxAngularVelocity;
        }
        initialPosition = Transform.LocalPosition;
        initialRotation = Transform.LocalRotation;
        initialScale = Transform.LocalScale;
        // People the flying prop strikes fall over: they know it by this layer.
        SceneObject.Layer = LAYERS.AttackableProp;
    }

    protected override void OnEnable()
    {
        if (rb != null) rb.IsKinematic = true;
        Transform.LocalPosition = initialPosition;
        Transform.LocalRotation = initialRotation;
        Transform.LocalScale = initialScale;
        if (rb != null) rb.IsKinematic = false;
    }

    // Every contact counts, with no once-only guard: a prop struck twice scores twice.
    public void OnCollisionEnter(Collision collision)
    {
        if (collision.Layer != LAYERS.PlayerBody) return;
        ShowPoints();
        if (rb == null) return;
        var direction = Wreck.AwayFromBull(Transform.Position);
        rb.AddImpulse(direction * speed);
        rb.AddImpulse(Vector3.UnitY * speed);
        rb.AddTorqueImpulse(new Vector3(Wreck.RandomSign() * speed, Wreck.RandomSign() * speed, Wreck.RandomSign() * speed));
    }

    private void ShowPoints()
    {
        RunStats.propsHit++;
        var game = Controller.self != null ? Controller.self.gameController : null;
        var popUp = game != null ? game.TakePopUp(PopUpKind.Point, Transform.Position + pointOffset) : null;
        if (popUp != null)
        {
            var view = popUp.GetComponent<PopUpPointView>();
            if (view != null && view.text != null) view.text.Value = HitText;
        }
        ScoreManager.IncreaseScore(HitScore);
        SoundManager.PoolAndPlay(m => m.objectHit, null);
        if (popUp != null) popUp.SetActive(true);
    }
}
