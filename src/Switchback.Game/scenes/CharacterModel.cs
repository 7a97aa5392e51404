using Switchback.Engine.Core;
using Switchback.Engine.Rendering;

namespace Switchback.Game.Scenes;

/// <summary>
/// One character's model in a scene: its root, and the face object whose renderer's material shows
/// <see cref="IdleTexture"/> until it is given the happy or the dead one.
/// </summary>
internal sealed record CharacterModel(SceneObject Root, SceneObject Face, Texture IdleTexture, Texture HappyTexture, Texture DeadTexture);
