/*
 * Turns one call to ShootItem into a launched rocket: a copy drawn from the live controller's
 * rpgPool is placed at the muzzle, switched on and told to fire, and no reference to it is kept
 * afterwards.
 */
using System.Numerics;
using Stampede.Engine.Audio;
using Stampede.Engine.Core;
using Stampede.Game.Hazards;
using Stampede.Game.Run;
using Stampede.Game.Sound;

namespace Stampede.Game.People;

/// <summary>On a rocket launcher's model: the moment its firing animation launches a rocket from the muzzle.</summary>
public sealed class PeopleRpgAnimationEvent : Component
{
    public SceneObject currentRocket = null!;
    public Transform rocketSpawner = null!;
    public AudioSource missileLaunch = null!;

    public void ShootItem()
    {
        if (currentRocket != null && currentRocket.ActiveSelf) currentRocket.SetActive(false);
        var controller = PeopleController.Live;
        // PoolFirstTemplate needs a template to draw, so an unset or empty pool ends the shot
        // here, silently.
        if (GlobalData.IsMenuBackdrop || controller == null || controller.rpgPool == null || controller.rpgPool.templates.Length == 0) return;

        var rocket = controller.rpgPool.PoolFirstTemplate();
        currentRocket = rocket;
        var t = rocket.Transform;
        t.SetParent(rocketSpawner != null ? rocketSpawner : Transform, false);
        // A pooled rocket may still carry the pose of its last flight, so it is zeroed against its
        // new parent.
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        rocket.SetActive(true);
        if (SoundManager.isSound && missileLaunch != null) missileLaunch.Play();
        var view = rocket.GetComponent<RocketView>();
        if (view != null) view.Fire();
        // Let go, so the next shot's opening check does not switch off this rocket in flight.
        currentRocket = null!;
    }

    public void CancelItem()
    {
    }
}
