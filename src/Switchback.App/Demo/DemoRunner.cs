/*
 * Moves its object a step scaled by Time.DeltaTime each frame, then places the camera from that
 * same new position so the two never drift apart.
 */
using System.Numerics;
using Switchback.Engine.Core;

namespace Switchback.App.Demo;

/// <summary>Runs forward and zigzags between the course edges, taking the camera along.</summary>
internal sealed class DemoRunner : Behaviour
{
    private float _side = 1f;

    public Transform? Camera { get; set; }

    protected override void OnUpdate()
    {
        var p = Transform.Position;
        p.Z += DemoTuning.RunnerSpeed * Time.DeltaTime;
        p.X += _side * DemoTuning.RunnerSideSpeed * Time.DeltaTime;
        // Points the side back towards the centre instead of negating it: at x = 2.05 it becomes
        // -1 and stays -1 on later frames still beyond 2, where negating would flip it to and fro.
        if (MathF.Abs(p.X) > DemoTuning.CourseHalfWidth - 1f)
            _side = -MathF.Sign(p.X);
        if (Input.PointerDown)
            _side = -_side;
        if (p.Z > DemoTuning.BoxCount * DemoTuning.BoxSpacing)
            p.Z = 0f;
        Transform.Position = p;
        if (Camera is not null)
            Camera.Position = new Vector3(0f, 0f, p.Z) + DemoTuning.CameraOffset;
    }
}
