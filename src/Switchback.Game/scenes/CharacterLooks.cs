using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;

namespace Switchback.Game.Scenes;

/// <summary>
/// The fifteen characters' looks: their models, portraits, and trail and fever colours. A model is
/// its root with two children, "Body" (every part in one mesh) and "Face" (the face picture on the
/// front of the head), the size of the character's collider ball and standing where it stands,
/// facing +z. Meshes and pictures are made once per process, so a scene load only makes objects.
/// </summary>
internal static class CharacterLooks
{
    public const int Count = 15;

    /// <summary>White, so the body shows its vertex colours; shared, since no body is ever recoloured.</summary>
    private static readonly Material BodyMaterial = new("CharacterBody");

    /// <summary>
    /// Builds character <paramref name="number"/>'s model under <paramref name="parent"/> (at its
    /// origin, active); Face carries the renderer whose material, its own, shows the idle face.
    /// </summary>
    public static CharacterModel Build(World world, SceneObject parent, int number)
    {
        var art = CharacterArt.Of(number);
        var recipe = art.Recipe;
        var root = SceneParts.Empty(world, recipe.Name, parent);
        SceneParts.Primitive(world, "Body", root, art.Body, BodyMaterial, Vector3.Zero, Vector3.One);
        var spot = recipe.Face;
        var material = new Material(recipe.Name + "Face") { MainTexture = art.Idle, Transparent = true };
        var face = SceneParts.Primitive(world, "Face", root, spot.Mesh, material, spot.Position(CharacterArt.Unit), spot.Scale(CharacterArt.Unit));
        face.Transform.LocalRotation = spot.Rotation;
        return new CharacterModel(root, face, art.Idle, art.Happy, art.Dead);
    }

    /// <summary>Starts making every model's meshes and face pictures in the background; returns at once.</summary>
    public static void StartPreparing() => CharacterArt.StartPreparingModels();

    /// <summary>Character <paramref name="number"/>'s portrait for the selection window, painted on first use.</summary>
    public static Texture Portrait(int number) => CharacterArt.Of(number).Portrait;

    public static IReadOnlyList<Color> TailColors { get; } = [.. CharacterRecipes.All.Select(recipe => recipe.Trail)];

    public static IReadOnlyList<Color> FeverColors { get; } = [.. CharacterRecipes.All.Select(recipe => recipe.Fever)];
}
