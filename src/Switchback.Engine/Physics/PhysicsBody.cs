using System.Numerics;
using Switchback.Engine.Core;

namespace Switchback.Engine.Physics;

/// <summary>
/// A rigid body: the world moves its object by <see cref="Velocity"/> and turns it by
/// <see cref="AngularVelocity"/> every physics step, after the fixed-update handlers. Colliders on
/// the object and its descendants belong to it. There is no collision response: bodies pass through
/// each other and report contacts, and a body never sleeps. For turning, the body counts as a solid
/// sphere of radius 1 and its mass, so its inertia is 0.4 × <see cref="Mass"/> about every axis.
/// Drag and angular drag start at 0.
/// </summary>
public sealed class PhysicsBody : Behaviour
{
    private const float SphereInertiaFactor = 0.4f;

    private float _mass = 1f;
    private float _drag;
    private float _angularDrag;
    private Vector3 _force;
    private Vector3 _acceleration;
    private Vector3 _torque;
    private Vector3 _angularAcceleration;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by game code, never by the world, but still in contacts; forces added to it are dropped.</summary>
    public bool IsKinematic { get; set; }

    public BodyConstraints Constraints { get; set; }

    public float Mass
    {
        get => _mass;
        set
        {
            if (SettingCheck.IsPositive(value, this, nameof(Mass)))
                _mass = value;
        }
    }

    /// <summary>Slows the velocity each step: v ← v / (1 + Drag × dt), which never reverses it.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (SettingCheck.IsNonNegative(value, this, nameof(Drag)))
                _drag = value;
        }
    }

    /// <summary>Slows the angular velocity each step the way <see cref="Drag"/> slows the velocity.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            if (SettingCheck.IsNonNegative(value, this, nameof(AngularDrag)))
                _angularDrag = value;
        }
    }

    /// <summary>Slot in the world's body array while live.</summary>
    internal int BodySlot { get; set; } = -1;

    private float Inertia => SphereInertiaFactor * _mass;

    /// <summary>Pushes the body; forces and accelerations add up until the next physics step uses them.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                break;
            case ForceMode.Acceleration:
                _acceleration += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>Twists the body about world axes; modes as for <see cref="AddForce"/>, with inertia in place of mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                _torque += torque;
                break;
            case ForceMode.Acceleration:
                _angularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                AngularVelocity += torque / Inertia;
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
    }

    /// <summary>One physics step: forces into velocities, then velocities into the transform.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        if (!IsKinematic)
        {
            UpdateVelocities(dt, gravity);
            Move(dt);
            Turn(dt);
        }
        _force = _acceleration = _torque = _angularAcceleration = Vector3.Zero;
    }

    protected internal override void OnEnable() => World.Physics.AddBody(this);

    protected internal override void OnDisable() => World.Physics.RemoveBody(this);

    private void UpdateVelocities(float dt, Vector3 gravity)
    {
        var acceleration = _force / _mass + _acceleration;
        if (UseGravity)
            acceleration += gravity;
        var velocity = (Velocity + acceleration * dt) / (1f + _drag * dt);
        Velocity = WithoutFrozenAxes(velocity, BodyConstraints.FreezePositionX, BodyConstraints.FreezePositionY, BodyConstraints.FreezePositionZ);

        var angularVelocity = (AngularVelocity + (_torque / Inertia + _angularAcceleration) * dt) / (1f + _angularDrag * dt);
        AngularVelocity = WithoutFrozenAxes(angularVelocity, BodyConstraints.FreezeRotationX, BodyConstraints.FreezeRotationY, BodyConstraints.FreezeRotationZ);
    }

    private void Move(float dt)
    {
        var velocity = Velocity;
        if (velocity != Vector3.Zero)
            Transform.Position += velocity * dt;
    }

    /// <summary>Turns about the world axis of the angular velocity, by its length times the step.</summary>
    private void Turn(float dt)
    {
        var angularVelocity = AngularVelocity;
        if (angularVelocity == Vector3.Zero)
            return;
        var speed = angularVelocity.Length();
        var turn = Quaternion.CreateFromAxisAngle(angularVelocity / speed, speed * dt);
        Transform.Rotation = turn * Transform.Rotation;
    }

    /// <summary>Zeroes the components of <paramref name="value"/> on the axes whose flag is set.</summary>
    private Vector3 WithoutFrozenAxes(Vector3 value, BodyConstraints x, BodyConstraints y, BodyConstraints z)
    {
        var constraints = Constraints;
        if ((constraints & x) != 0)
            value.X = 0f;
        if ((constraints & y) != 0)
            value.Y = 0f;
        if ((constraints & z) != 0)
            value.Z = 0f;
        return value;
    }
}
