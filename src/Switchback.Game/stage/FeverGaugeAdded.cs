namespace Switchback.Game.Stage;

/// <summary>A pickup adds <see cref="Amount"/> straight to the fever gauge, past the combo (the full-gauge fever item).</summary>
public readonly record struct FeverGaugeAdded(int Amount);
