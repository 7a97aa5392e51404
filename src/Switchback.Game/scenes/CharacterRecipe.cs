using Switchback.Engine.Mathematics;

namespace Switchback.Game.Scenes;

/// <summary>
/// Everything that makes one character look like itself: its parts, where its face lies and how
/// it is painted, its main colour (the portrait's backdrop is a pale tint of it), and the colours
/// of its trail and of its fever.
/// </summary>
internal sealed record CharacterRecipe(string Name, Color Main, LookPart[] Parts, FaceSpot Face, FaceStyle Style, Color Trail, Color Fever);
