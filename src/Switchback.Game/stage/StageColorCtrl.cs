using Switchback.Engine.Logging;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;

namespace Switchback.Game.Stage;

/// <summary>
/// The level's palette on the shared ground and monster materials, so every ground piece and monster
/// changes at once. Level n uses palette n % (number of <see cref="Mon_Color"/> entries). Once a stage
/// passes 60 % the colours fade towards the next level's palette over 1 / <see cref="ChangeSpeed"/>
/// seconds of play; the fade is measured from its start, so after a stop the colours jump to where
/// the elapsed time puts them.
/// </summary>
public sealed class StageColorCtrl : Singleton<StageColorCtrl>
{
    public Material? GroundNormalM;
    public Material? GroundStartM;
    public Material? GroundSlideM;
    public Material? MonM;
    public Material? MonM_Destroy;

    /// <summary>Monster colour of each palette; its length is the palette count.</summary>
    public List<Color> Mon_Color = [];

    /// <summary>Ground colour of each palette, at least as many as <see cref="Mon_Color"/>.</summary>
    public List<Color> Ground_Color = [];

    /// <summary>Progress of the fade, 0 to 1.</summary>
    public float CompleteTime;

    /// <summary>The fade lasts 1 / ChangeSpeed seconds; 0 or less (or not a number) finishes it at once.</summary>
    public float ChangeSpeed = 1f;

    public float StartTime;
    public int StageLv;

    /// <summary>The palette faded from.</summary>
    public int StartLv;

    /// <summary>The palette faded to.</summary>
    public int NextLv;

    private bool _reportedSpeed;
    private bool _reportedLists;

    private int PaletteCount => Mon_Color.Count;

    protected override void OnStart() => SetColorGo();

    protected override void OnUpdate()
    {
        if (GlobalData.PlayGameBool && GlobalData.IsChangeColor)
            Fade();
    }

    /// <summary>Shows the stored level's palette outright.</summary>
    public void SetColorGo()
    {
        GlobalData.IsChangeColor = false;
        StageLv = SavedProgress.StageLv(World.Prefs);
        StartLv = PaletteOf(StageLv);
        Paint(StartLv, StartLv, 0f);
    }

    /// <summary>Begins the fade from the stored level's palette to the next one.</summary>
    public void ColorSet()
    {
        StartTime = Time.Time;
        StageLv = SavedProgress.StageLv(World.Prefs);
        StartLv = PaletteOf(StageLv);
        NextLv = StartLv + 1 >= PaletteCount ? 0 : StartLv + 1;
    }

    private void Fade()
    {
        CompleteTime = FadeSpeedUsable() ? (Time.Time - StartTime) * ChangeSpeed : 1f;
        if (CompleteTime >= 1f)
        {
            CompleteTime = 1f;
            GlobalData.IsChangeColor = false;
        }
        Paint(StartLv, NextLv, CompleteTime);
    }

    private int PaletteOf(int level) => PaletteCount > 0 ? level % PaletteCount : 0;

    private void Paint(int from, int to, float t)
    {
        if (!ListsUsable())
            return;
        var ground = Color.Lerp(Entry(Ground_Color, from), Entry(Ground_Color, to), t);
        var monster = Color.Lerp(Entry(Mon_Color, from), Entry(Mon_Color, to), t);
        SetColor(GroundNormalM, ground);
        SetColor(GroundStartM, ground);
        SetColor(GroundSlideM, ground);
        SetColor(MonM, monster);
        SetColor(MonM_Destroy, monster);
    }

    private static void SetColor(Material? material, Color color)
    {
        if (material is not null)
            material.Color = color;
    }

    /// <summary>A palette <paramref name="list"/> lacks wraps round it, so a short list repeats its colours.</summary>
    private static Color Entry(List<Color> list, int palette) => list[palette % list.Count];

    private bool ListsUsable()
    {
        var usable = Mon_Color.Count > 0 && Ground_Color.Count > 0;
        if (_reportedLists || (usable && Ground_Color.Count >= Mon_Color.Count))
            return usable;
        _reportedLists = true;
        Log.Warning(usable
            ? $"{this}: {Ground_Color.Count} ground colours for {Mon_Color.Count} palettes; the ground colours repeat."
            : $"{this}: a palette list is empty ({Ground_Color.Count} ground, {Mon_Color.Count} monster colours); the materials keep their colours.");
        return usable;
    }

    private bool FadeSpeedUsable()
    {
        if (ChangeSpeed > 0f && float.IsFinite(ChangeSpeed))
            return true;
        if (!_reportedSpeed)
        {
            _reportedSpeed = true;
            Log.Warning($"{this}: ChangeSpeed {ChangeSpeed} gives no fade; the next palette shows at once.");
        }
        return false;
    }
}
