namespace Switchback.Game.Common;

/// <summary>
/// How the log speaks of one kind of kept file (see <see cref="KeptFiles"/>), for example "Audio
/// cache", "clip", "synthesising it", "synthesising it again", "synthesises it again".
/// </summary>
public sealed record KeptFileWords(string Log, string Thing, string Making, string MakingAgain, string MakesAgain);
