/*
 * Checks that a device vibration turns the camera for a short while and then restores its
 * rotation. The camera starts tilted, so returning to a zero rotation would fail.
 */
using Switchback.Game.Platform;

namespace Switchback.Game.Tests.Platform;

public class VibrationShakeTests
{
    [Fact]
    public void A_vibration_shakes_the_camera_briefly_and_puts_it_back()
    {
        var game = new GameTestWorld();
        var camera = game.World.CreateObject("MainCam");
        camera.Transform.LocalEulerAngles = new System.Numerics.Vector3(50f, 0f, 0f);
        var rest = camera.Transform.LocalRotation;
        var shake = camera.AddComponent<VibrationShake>();
        game.Frames(2);
        Assert.Equal(rest, camera.Transform.LocalRotation);

        game.Device.Vibrate();
        game.Frames(3);
        Assert.True(shake.IsShaking);
        Assert.NotEqual(rest, camera.Transform.LocalRotation);

        // Exact equality after the duration means the rest rotation is restored, not just
        // approached.
        game.Seconds(shake.Duration + 0.05f);
        Assert.False(shake.IsShaking);
        Assert.Equal(rest, camera.Transform.LocalRotation);
    }
}
