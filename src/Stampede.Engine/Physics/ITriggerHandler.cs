namespace Stampede.Engine.Physics;

/// <summary>
/// Implemented by components that react to trigger volumes. Called on the components of the collider's own object
/// and of its parents up to the object that carries its rigid body, after the fixed step that found the change.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>Another collider started to overlap one of this object's colliders (at least one of them a trigger).</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>The overlap ended. Not called when either collider was disabled or destroyed.</summary>
    void OnTriggerExit(Collider other) { }
}
