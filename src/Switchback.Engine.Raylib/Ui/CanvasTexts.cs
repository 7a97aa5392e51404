using Switchback.Engine.Raylib.Text;
using Switchback.Engine.UI;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// The pictures of the texts on the canvases. A frame goes: <see cref="Note"/> every text to be drawn,
/// <see cref="RegisterNoted"/> once, <see cref="Refresh"/> each text outside any scissor area (it may
/// draw into a texture), then <see cref="Draw"/>, and finally <see cref="ForgetUnused"/>.
/// </summary>
internal sealed class CanvasTexts(FontChain fonts) : IDisposable
{
    private readonly TextBakery _bakery = new(fonts);
    private readonly UsageCache<UIText, CanvasText> _texts = new();

    public void Note(UIText text) => _texts.Get(text).NoteCodepoints(text, _bakery.Codepoints);

    public void RegisterNoted() => _bakery.RegisterNoted();

    public void Refresh(UIText text, UIRect layout, CanvasPlacement placement) =>
        _texts.Get(text).Refresh(text, layout.Rect, placement.Scale, _bakery);

    public void Draw(UIText text, UIRect layout, CanvasPlacement placement) =>
        _texts.Get(text).Draw(text, placement.ToScreen(layout.Rect.Position), text.DrawColor.A, _bakery);

    /// <summary>The version of the layout <see cref="Refresh"/> last gave <paramref name="text"/>.</summary>
    public int LayoutVersionOf(UIText text) => _texts.Get(text).LayoutVersion;

    public void ForgetUnused() => _texts.ForgetUnused();

    public void Dispose() => _texts.Dispose();
}
