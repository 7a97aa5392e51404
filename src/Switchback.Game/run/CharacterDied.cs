namespace Switchback.Game.Run;

/// <summary>The character died: play has stopped, and the revive check follows two seconds later.</summary>
public readonly record struct CharacterDied;
