namespace Switchback.Game.Run;

/// <summary>Fever started (<see cref="IsOn"/>) or ended; an end also ends the combo.</summary>
public readonly record struct FeverChanged(bool IsOn);
