namespace Switchback.Game.Common;

/// <summary>The lines of the result screen a result routine shows, by their number.</summary>
public static class ResultKinds
{
    public const int Score = 0;
    public const int BestScore = 1;
    public const int LvClear = 2;
    public const int Rescue = 3;
}
