namespace Switchback.Engine.Prefs;

/// <summary>One entry of a preference file that could not be read and was left out.</summary>
/// <param name="Key">The key as written in the file, escapes and all: it may not decode to valid text.</param>
/// <param name="Problem">What was wrong, never quoting the stored value.</param>
internal readonly record struct UnreadableEntry(string Key, string Problem);
