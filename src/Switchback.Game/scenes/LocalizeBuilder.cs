using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Frontend;
using Switchback.Game.Run;

namespace Switchback.Game.Scenes;

/// <summary>
/// The main scene's language controller: made before anything else so that its language is stored
/// before any label picks its words, then given the canvas's fixed labels and the two worded
/// pictures, the fever banner on the course ahead of the runner and the crack splat under it at a death.
/// </summary>
internal static class LocalizeBuilder
{
    private const float GroundLift = 0.02f;
    private static readonly Vector3 BannerPlace = new(0f, GroundLift - MainTuning.CharacterRadius, 2.4f);
    private static readonly Vector3 BannerSize = new(4f, 1f, 1f);
    private static readonly Vector3 SplatPlace = new(0f, GroundLift - MainTuning.CharacterRadius, 0f);
    private static readonly Vector3 SplatSize = new(3f, 1f, 2f);

    /// <summary>The controller with its materials, its language decided and stored.</summary>
    public static LocalizeCtrl Build(World world, bool useDeviceRule)
    {
        var control = SceneParts.Empty(world, "LocalizeCtrl", null).AddComponent<LocalizeCtrl>();
        control.IsUseDeviceRule = useDeviceRule;
        control.CrackMt = WordMaterial("CrackMt");
        control.FeverMt = WordMaterial("FeverMt");
        control.LanguageDecide();
        return control;
    }

    /// <summary>Gives the controller the canvas and its fixed labels, found by their objects' names.</summary>
    public static void FindLabels(LocalizeCtrl control, SceneObject canvas)
    {
        control.Canvas = canvas;
        var texts = new List<UIText>();
        canvas.GetComponentsInChildren(texts, includeInactive: true);
        control.Text_Start = Named(texts, "Text_Start");
        control.Text_Tutorial = Named(texts, "Text_Tutorial");
        control.Text_Fever = Named(texts, "Text_Fever");
        control.Text_ContinueStart = Named(texts, RunEndWindows.ReviveGoButtonName);
        control.Text_Continue = Named(texts, RunEndWindows.ReviveButtonName);
        control.Text_Nothanks = Named(texts, RunEndWindows.ReviveSkipButtonName);
        control.Text_Retry = Named(texts, RunEndWindows.RetryButtonName);
        control.Text_Or = Named(texts, RunEndWindows.OrLabelName);
        control.Text_LanguageBtn = Named(texts, SettingsWindow.LanguageButtonName);
    }

    /// <summary>
    /// The banner under the fever effect and the splat under the death effect, each showing with its
    /// effect; their pictures are taken last, so that a scene built while they are still being drawn
    /// waits for them as late as it can.
    /// </summary>
    public static void PlacePictures(World world, LocalizeCtrl control, SceneObject character, FeverCtrl fever)
    {
        control.CrackTex = WordPictures.Crack();
        control.FeverTex = WordPictures.Fever();
        if (fever.FXFeverON is { } feverOn && control.FeverMt is { } banner)
            SceneParts.Primitive(world, "FeverBanner", feverOn, Mesh.Plane, banner, BannerPlace, BannerSize);
        if (character.FindChild("FX_Death") is { } death && control.CrackMt is { } crack)
            SceneParts.Primitive(world, "CrackSplat", death, Mesh.Plane, crack, SplatPlace, SplatSize);
    }

    /// <summary>The text named <paramref name="name"/>, or the label of the button of that name.</summary>
    private static UIText? Named(List<UIText> texts, string name) =>
        texts.Find(text => text.Object.Name == name || (text.Object.Name == "Label" && text.Object.Parent?.Name == name));

    private static Material WordMaterial(string name) => new(name) { Unlit = true, Transparent = true };
}
