using System.Collections.Immutable;
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;

namespace Switchback.Game.Run;

/// <summary>
/// The short word that pops up above the character when something goes wrong ("Oops" when it hits a
/// wall or a monster, or a child breaks off the chain), in the UI language, on a badge of its own colour.
/// Copies come from a pool made at start, so an accident builds nothing.
/// </summary>
public sealed class CharFxCtrl : Singleton<CharFxCtrl>
{
    public const string IsOops = "IsOops";
    public const string IsSplash = "IsSplash";
    public const string IsThump = "IsThump";

    private const int PreparedCopies = 2;

    private TemplatePool? _pool;

    /// <summary>The word: child 0 carries its text label, child 1 the renderer of its badge.</summary>
    public Template? Fx_CharSet;

    /// <summary>Badge colours of "IsOops", "IsSplash" and "IsThump", in that order.</summary>
    public List<Color> FXBaseColor = [];

    /// <summary>Where the word appears, from the controller's position.</summary>
    public Vector3 FxCharSetPos;

    public bool IsFontChange;
    public int SelectedLanguageNum;

    /// <summary>The label font per language number.</summary>
    public List<string> Fonts = [.. LanguageFonts.Names];

    /// <summary>Seconds of game time a word stays before its copy goes back to the pool.</summary>
    public float WordSeconds = 1f;

    protected override void OnStart()
    {
        if (Fx_CharSet is null)
            return;
        _pool = new TemplatePool(World, Fx_CharSet);
        _pool.Prepare(PreparedCopies);
    }

    /// <summary>Pops up the word of <paramref name="_Type"/>; a type it does not know keeps the template's text.</summary>
    public void CharFxSet(string _Type)
    {
        if (_pool is null)
            return;
        var copy = _pool.Take(WordSeconds);
        copy.Transform.Position = Transform.Position + FxCharSetPos;
        SelectedLanguageNum = SavedProgress.LanguageNum(World.Prefs);
        var label = copy.ChildCount > 0 ? copy.GetChild(0).GetComponent<TextLabel3D>() : null;
        if (label is not null && IsFontChange && SelectedLanguageNum < Fonts.Count)
            label.Font = Fonts[SelectedLanguageNum];
        var (words, colour) = _Type switch
        {
            IsOops => (LocalizeData.OopsLocal, 0),
            IsSplash => (LocalizeData.SplashLocal, 1),
            IsThump => (LocalizeData.ThumpLocal, 2),
            _ => (ImmutableArray<string>.Empty, -1),
        };
        if (colour < 0)
            return;
        if (label is not null)
            label.Text = LocalizeData.In(words, SelectedLanguageNum);
        if (colour < FXBaseColor.Count && BadgeOf(copy)?.SharedMaterial is { } badge)
            badge.Color = FXBaseColor[colour];
    }

    private static MeshRenderer? BadgeOf(SceneObject copy) => copy.ChildCount > 1 ? copy.GetChild(1).GetComponent<MeshRenderer>() : null;
}
