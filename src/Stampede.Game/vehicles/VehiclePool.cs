using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using Stampede.Game.Kit;
using Stampede.Game.People;

namespace Stampede.Game.Vehicles;

/// <summary>
/// The cars and stands of a street, made at load and used again and again: a spawner takes a switched-off copy, and a
/// wreck that has lain its time has its parts put back in place and is switched off for the next spawner, instead of
/// each laid piece copying vehicles and each wreck destroying them. It lives beside the people controller the
/// spawners read their templates from.
/// </summary>
public sealed class VehiclePool : Component
{
    /// <summary>Moving cars made for a scene whose street gave no count of its own (the game scene's street does).</summary>
    public const int CarsPerTemplate = 6;

    /// <summary>Stands of one kind out at once: a few on each of the pieces laid ahead, and wrecks behind the bull.</summary>
    public const int StandsPerTemplate = 8;

    private readonly List<Copy> _copies = new(CarsPerTemplate + StandsPerTemplate * 6);

    /// <summary>The pool beside <paramref name="people"/>; made (and filled) on first use when the scene has none.</summary>
    public static VehiclePool Of(PeopleController people)
    {
        var pool = people.GetComponent<VehiclePool>();
        if (pool != null) return pool;
        pool = people.SceneObject.AddComponent<VehiclePool>();
        pool.Fill(people);
        return pool;
    }

    /// <summary>Makes the copies the street's peak needs of the people controller's car and each of its stands.</summary>
    public void Fill(PeopleController people)
    {
        foreach (var _ in FillInSteps(people)) { }
    }

    /// <summary><see cref="Fill"/> a copy a step, for a scene built while another one runs, with <paramref name="cars"/> moving cars.</summary>
    public IEnumerable FillInSteps(PeopleController people, int cars = CarsPerTemplate)
    {
        if (people.carTemplate != null)
            foreach (var step in ReserveInSteps(people.carTemplate, cars)) yield return step;
        foreach (var stand in people.carStandTemplates)
            if (stand != null)
                foreach (var step in ReserveInSteps(stand, StandsPerTemplate)) yield return step;
    }

    /// <summary>Makes copies of <paramref name="template"/> until the pool holds at least <paramref name="count"/>.</summary>
    public void Reserve(SceneObject template, int count)
    {
        foreach (var _ in ReserveInSteps(template, count)) { }
    }

    private IEnumerable ReserveInSteps(SceneObject template, int count)
    {
        for (var have = CopiesOf(template); have < count; have++)
        {
            Make(template);
            yield return null;
        }
    }

    /// <summary>How many copies of <paramref name="template"/> the pool has made, in use or free.</summary>
    public int CopiesOf(SceneObject template)
    {
        var have = 0;
        for (var i = 0; i < _copies.Count; i++)
            if (_copies[i].Template == template) have++;
        return have;
    }

    /// <summary>A copy of <paramref name="template"/> made ready as new, moved to <paramref name="position"/> and switched on.</summary>
    public SceneObject Take(SceneObject template, Vector3 position)
    {
        var copy = FreeCopy(template) ?? Make(template);
        copy.Reset();
        var root = copy.Root;
        root.Transform.Position = position;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Takes a wreck off the street: a pooled one is put together and switched off for its next use; one that came from
    /// no pool is destroyed with its parts.
    /// </summary>
    public static void Remove(SceneObject vehicle, Rigidbody[] parts)
    {
        var pool = Owner(vehicle);
        if (pool == null || !pool.Return(vehicle))
        {
            for (var i = 0; i < parts.Length; i++)
                if (parts[i] != null) Destroy(parts[i].SceneObject);
            Destroy(vehicle);
        }
    }

    private static VehiclePool? Owner(SceneObject vehicle)
    {
        var hub = Run.Controller.self;
        return hub != null && hub.peopleController != null ? hub.peopleController.GetComponent<VehiclePool>() : null;
    }

    private bool Return(SceneObject vehicle)
    {
        for (var i = 0; i < _copies.Count; i++)
        {
            if (_copies[i].Root != vehicle) continue;
            _copies[i].LetRidersGo();
            _copies[i].PutTogether();
            vehicle.SetActive(false);
            return true;
        }
        return false;
    }

    private Copy? FreeCopy(SceneObject template)
    {
        for (var i = 0; i < _copies.Count; i++)
        {
            var copy = _copies[i];
            if (copy.Template == template && copy.Root != null && !copy.Root.ActiveSelf) return copy;
        }
        return null;
    }

    private Copy Make(SceneObject template)
    {
        var root = DormantCopy.Of(template);
        Engine.Physics.Physics.Prepare(root);
        Engine.Particles.ParticleSystem.PrepareAll(root);
        PreparedCopies.Prepare(root);
        var copy = new Copy(template, root);
        _copies.Add(copy);
        return copy;
    }

    /// <summary>One pooled vehicle, with where each of its parts sits in it.</summary>
    private sealed class Copy
    {
        private readonly CarView? _car;
        private readonly CarStaticView? _stand;
        private readonly Rigidbody[] _parts;
        private readonly Transform?[] _parents;
        private readonly Vector3[] _positions;
        private readonly Quaternion[] _rotations;
        private readonly float[] _spinLimits;

        public Copy(SceneObject template, SceneObject root)
        {
            Template = template;
            Root = root;
            _car = root.GetComponent<CarView>();
            _stand = root.GetComponent<CarStaticView>();
            _parts = _car != null ? _car.rbs : _stand != null ? _stand.rbs : [];
            _parents = new Transform?[_parts.Length];
            _positions = new Vector3[_parts.Length];
            _rotations = new Quaternion[_parts.Length];
            _spinLimits = new float[_parts.Length];
            for (var i = 0; i < _parts.Length; i++)
            {
                var part = _parts[i];
                if (part == null) continue;
                _parents[i] = part.Transform.Parent;
                _positions[i] = part.Transform.LocalPosition;
                _rotations[i] = part.Transform.LocalRotation;
                _spinLimits[i] = part.MaxAngularVelocity;
            }
        }

        public SceneObject Template { get; }

        public SceneObject Root { get; }

        /// <summary>
        /// Riders still on board (one felled before the vehicle broke stays where it fell) go back to their pool, so they
        /// do not come back with the vehicle nor stay taken while it waits switched off.
        /// </summary>
        public void LetRidersGo()
        {
            var riders = _car != null ? _car.peopleViews : _stand != null ? _stand.peopleViews : null;
            if (riders == null) return;
            for (var i = 0; i < riders.Count; i++)
            {
                var rider = riders[i];
                if (rider != null && rider.Transform.IsChildOf(Root.Transform)) rider.SceneObject.SetActive(false);
            }
        }

        /// <summary>The parts back in their places, riding along again; the wreck lies as one vehicle.</summary>
        public void PutTogether()
        {
            for (var i = 0; i < _parts.Length; i++)
            {
                var part = _parts[i];
                if (part == null) continue;
                part.Velocity = Vector3.Zero;
                part.AngularVelocity = Vector3.Zero;
                part.IsKinematic = true;
                part.MaxAngularVelocity = _spinLimits[i];
                var t = part.Transform;
                if (t.Parent != _parents[i]) t.SetParent(_parents[i], false);
                t.LocalPosition = _positions[i];
                t.LocalRotation = _rotations[i];
            }
        }

        /// <summary>As a fresh copy would start: whole, not broken, no riders, its removal timer at zero.</summary>
        public void Reset()
        {
            PutTogether();
            Root.Transform.Rotation = Template.Transform.Rotation;
            Root.Transform.LocalScale = Template.Transform.LocalScale;
            if (_car != null)
            {
                _car.dead = false;
                _car.idle = true;
                _car.dt = 0f;
                _car.distance = 0f;
                _car.peopleViews.Clear();
            }
            if (_stand != null)
            {
                _stand.dead = false;
                _stand.dt = 0f;
                _stand.distance = 0f;
                _stand.peopleViews.Clear();
            }
        }
    }
}
