namespace Switchback.Engine.UI;

/// <summary>A font by name; the window backend maps each name to a real font with the glyphs it needs.</summary>
public sealed record UIFont(string Name)
{
    public static readonly UIFont Common = new("Common");
    public static readonly UIFont Korean = new("Korean");
    public static readonly UIFont Japanese = new("Japanese");
    public static readonly UIFont German = new("German");
    public static readonly UIFont ChineseTraditional = new("ChineseTraditional");
    public static readonly UIFont ChineseSimplified = new("ChineseSimplified");

    /// <summary>The font of <paramref name="name"/>: one of those above when it names one, without making a new one.</summary>
    public static UIFont Named(string name) => name switch
    {
        "Common" => Common,
        "Korean" => Korean,
        "Japanese" => Japanese,
        "German" => German,
        "ChineseTraditional" => ChineseTraditional,
        "ChineseSimplified" => ChineseSimplified,
        _ => new UIFont(name),
    };
}
