namespace Stampede.Engine.Physics;

/// <summary>
/// Implemented by components that react to solid contacts. Called on the components of the collider's own object
/// and of its parents up to the object that carries its rigid body, once per new contact between two colliders.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
}
