using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;

namespace Switchback.Game.Scenes;

/// <summary>The fifteen characters' portraits: for now a flat square of its own colour each.</summary>
internal static class CharacterLooks
{
    public const int Count = 15;

    private const int PortraitPixels = 8;

    public static Texture Portrait(int number)
    {
        var hue = (number % Count) / (float)Count;
        var texture = new Texture("Portrait" + number, PortraitPixels, PortraitPixels);
        texture.Fill(new Color(0.5f + 0.5f * MathF.Cos(hue * MathF.Tau), 0.5f + 0.5f * MathF.Cos((hue - 1f / 3f) * MathF.Tau), 0.5f + 0.5f * MathF.Cos((hue - 2f / 3f) * MathF.Tau)));
        return texture;
    }
}
