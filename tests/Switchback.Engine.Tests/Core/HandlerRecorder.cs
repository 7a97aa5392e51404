/*
 * Turns the engine's lifecycle callbacks into lines of text, so that a test can compare their
 * order as a plain list. Each override hands a short word to Note, which puts the label in front
 * and appends to the journal; recorders given the same list thereby show the order across objects.
 */
using Switchback.Engine.Core;

namespace Switchback.Engine.Tests.Core;

/// <summary>Writes every handler call into a shared journal as "name.Handler".</summary>
internal sealed class HandlerRecorder : Behaviour
{
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "";

    /// <summary>A new object named <paramref name="label"/> with a recorder writing into <paramref name="journal"/>.</summary>
    public static HandlerRecorder AddTo(World world, List<string> journal, string label, SceneObject? parent = null)
    {
        var recorder = world.CreateObject(label, parent).AddComponent<HandlerRecorder>();
        // Set only after the component is added, so a create handler that runs during AddComponent
        // would write into the default journal instead.
        recorder.Journal = journal;
        recorder.Label = label;
        return recorder;
    }

    private void Note(string handler) => Journal.Add($"{Label}.{handler}");

    protected internal override void OnCreate() => Note("Create");
    protected internal override void OnEnable() => Note("Enable");
    protected internal override void OnStart() => Note("Start");
    protected internal override void OnFixedUpdate() => Note("FixedUpdate");
    protected internal override void OnUpdate() => Note("Update");
    protected internal override void OnLateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("Disable");
    protected internal override void OnDestroy() => Note("Destroy");
    /// <summary>
    /// One callback carries both directions, so it is written as two different words.
    /// </summary>
    protected internal override void OnAppPause(bool paused) => Note(paused ? "Pause" : "Resume");
    protected internal override void OnAppQuit() => Note("Quit");
}
