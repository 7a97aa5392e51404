namespace Switchback.Game.Market;

/// <summary>One progress text of the start-up flow in both of the market's languages.</summary>
public sealed class TextInfo
{
    public ProgressTextType type;
    public string english = "";
    public string japanese = "";

    public TextInfo()
    {
    }

    public TextInfo(ProgressTextType type, string english, string japanese)
    {
        this.type = type;
        this.english = english;
        this.japanese = japanese;
    }
}
