using System.Numerics;
using Switchback.Engine.Core;

namespace Switchback.Engine.Physics;

/// <summary>
/// A shape on a scene object that reports when it begins to overlap another. Contacts only detect
/// and tell (<see cref="Behaviour.OnContactEnter"/>): nothing is pushed apart, and a trigger and a
/// solid collider report the same way; <see cref="IsTrigger"/> is there for handlers to tell them apart.
/// A pair is considered only when at least one side has an <see cref="AttachedBody"/>, and two
/// colliders of the same body never contact each other. A collider takes part from its first
/// started frame, so no contact handler runs before the start handlers of a new object.
/// </summary>
public abstract class Collider : Behaviour
{
    private Transform? _transform;
    private Vector3 _center;
    private Vector3 _boundsMin;
    private Vector3 _boundsMax;
    private bool _shapeValid;
    private int _shapeVersion;
    private PhysicsBody? _body;
    private int _bodyGeneration = -1;

    private protected Collider() { }

    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre from the object's origin, in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            InvalidateShape();
        }
    }

    /// <summary>
    /// The live body on this object or its nearest ancestor, or null. Looked up again when this
    /// collider goes live or any body comes or goes; moving the object under another parent alone
    /// does not refresh it.
    /// </summary>
    public PhysicsBody? AttachedBody => BodyAt(World.Physics.BodyGeneration);

    /// <summary>The world-space box around the shape, from the object's current transform.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return new Bounds(_boundsMin, _boundsMax);
        }
    }

    /// <summary>Whether the two shapes overlap where their objects stand now; touching counts.</summary>
    public bool Overlaps(Collider other)
    {
        RefreshShape();
        other.RefreshShape();
        return Overlap.Test(this, other);
    }

    /// <summary>Fresh each time the collider goes live, so a pair from before a switch-off is never matched again.</summary>
    internal int ContactId { get; set; }

    /// <summary>True from going live until going dormant.</summary>
    internal bool IsInPhysics { get; set; }

    /// <summary>True while the broad phase holds this collider, which may be a little longer than <see cref="IsInPhysics"/>.</summary>
    internal bool IsInSweep { get; set; }

    internal bool TakesPartInContacts => IsInPhysics && IsStarted && Object.IsAlive;

    /// <summary>Corners of <see cref="Bounds"/> as of the last <see cref="RefreshShape"/>, read field by field on the broad phase's path.</summary>
    internal Vector3 BoundsMin => _boundsMin;

    internal Vector3 BoundsMax => _boundsMax;

    /// <summary>The attached body, looked up again when bodies changed since <paramref name="generation"/> was seen.</summary>
    internal PhysicsBody? BodyAt(int generation)
    {
        if (_bodyGeneration != generation)
        {
            _body = FindBody();
            _bodyGeneration = generation;
        }
        return _body;
    }

    /// <summary>Recomputes the world shape when the transform or a shape setting changed since the last time.</summary>
    internal void RefreshShape()
    {
        var transform = _transform ??= Transform;
        if (_shapeValid && transform.Version == _shapeVersion)
            return;
        // A root object's world values are its local ones: reading them directly spares a moved
        // object the rebuild of its world matrix, which is most of the cost of a moving collider.
        // Under a parent the offset is scaled by the lossy scale, exact unless a rotated parent skews.
        var isRoot = transform.Parent is null;
        var origin = isRoot ? transform.LocalPosition : transform.Position;
        var rotation = isRoot ? transform.LocalRotation : transform.Rotation;
        var scale = isRoot ? transform.LocalScale : transform.LossyScale;
        var center = _center == Vector3.Zero ? origin : origin + Vector3.Transform(_center * scale, rotation);
        ComputeShape(center, rotation, Vector3.Abs(scale));
        _shapeVersion = transform.Version;
        _shapeValid = true;
    }

    /// <summary>Stores the world-space shape for the overlap tests and its bounds through <see cref="SetBounds"/>.</summary>
    private protected abstract void ComputeShape(Vector3 center, Quaternion rotation, Vector3 scale);

    private protected void SetBounds(Vector3 min, Vector3 max)
    {
        _boundsMin = min;
        _boundsMax = max;
    }

    private protected void InvalidateShape() => _shapeValid = false;

    protected internal override void OnEnable()
    {
        _bodyGeneration = -1;
        World.Physics.AddCollider(this);
    }

    protected internal override void OnDisable() => World.Physics.RemoveCollider(this);

    private PhysicsBody? FindBody()
    {
        for (var obj = Object; obj is not null; obj = obj.Parent)
        {
            var behaviours = obj.BehaviourList;
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is PhysicsBody body && body.IsLive && body.IsAlive)
                    return body;
            }
        }
        return null;
    }
}
