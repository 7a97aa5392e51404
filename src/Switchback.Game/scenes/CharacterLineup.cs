using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;

namespace Switchback.Game.Scenes;

/// <summary>
/// A scene of its own in which the fifteen characters stand side by side, numbered, for judging
/// their looks: seen from the front with each of their three faces, from behind and above as the
/// game's camera sees them (each turned another way, as they spin while running), and their portraits.
/// </summary>
public sealed class CharacterLineup
{
    public const string Name = "CharacterLineup";

    private const int Columns = 3;
    private const float Across = 1.75f;
    private const float Down = 2.15f;
    private const float FrontTurn = 25f;
    private const float PlayTurnStep = 24f;
    private const float CameraDistance = 22f;
    private const float FieldOfView = 30f;
    private const float PlayTilt = 52f;
    private const float PlayStretch = 1.15f;
    private const float PlayCameraDistance = 27f;
    private const float LabelDrop = 0.82f;
    private const float LabelSize = 0.42f;
    private const float PortraitSide = 1.5f;

    private static readonly Color Background = Color.FromBytes(205, 218, 236);
    private static readonly Color LabelColor = Color.FromBytes(27, 42, 73);

    private readonly CharacterModel[] _models = new CharacterModel[CharacterLooks.Count];
    private readonly SceneObject[] _stands = new SceneObject[CharacterLooks.Count];
    private readonly SceneObject[] _labels = new SceneObject[CharacterLooks.Count];
    private readonly SceneObject _portraits;
    private readonly Transform _camera;
    private readonly Vector3 _middle;

    private CharacterLineup(World world)
    {
        var rows = (CharacterLooks.Count + Columns - 1) / Columns;
        _middle = new Vector3((Columns - 1) * Across / 2f, -(rows - 1) * Down / 2f, 0f);
        BuildLight(world);
        _camera = BuildCamera(world);
        for (var number = 0; number < CharacterLooks.Count; number++)
        {
            _stands[number] = SceneParts.Empty(world, "Stand" + number, null);
            _models[number] = CharacterLooks.Build(world, _stands[number], number);
            _labels[number] = BuildLabel(world, number);
        }
        _portraits = BuildPortraits(world);
    }

    /// <summary>
    /// Loads the lineup and calls <paramref name="capture"/> with the name of each view once it is
    /// in place: "characters-lineup", "characters-happy", "characters-dead", "characters-play" and
    /// "characters-portraits".
    /// </summary>
    public static void Capture(World world, Action<string> capture)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(capture);
        CharacterLineup? lineup = null;
        world.Scenes.Register(Name, w => lineup = new CharacterLineup(w));
        world.Scenes.LoadNow(Name);
        lineup!.Walk(capture);
    }

    private void Walk(Action<string> capture)
    {
        FromFront();
        foreach (var (mood, view) in (ReadOnlySpan<(FaceMood, string)>)[(FaceMood.Idle, "lineup"), (FaceMood.Happy, "happy"), (FaceMood.Dead, "dead")])
        {
            ShowFaces(mood);
            capture("characters-" + view);
        }
        ShowFaces(FaceMood.Idle);
        FromBehindAbove();
        capture("characters-play");
        FromFront();
        ShowPortraits();
        capture("characters-portraits");
    }

    private void ShowFaces(FaceMood mood)
    {
        foreach (var model in _models)
        {
            var texture = mood switch { FaceMood.Happy => model.HappyTexture, FaceMood.Dead => model.DeadTexture, _ => model.IdleTexture };
            model.Face.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture = texture;
        }
    }

    private void FromFront()
    {
        for (var number = 0; number < _stands.Length; number++)
        {
            Place(number, Mirrored(Cell(number)), FrontTurn, new Vector3(0f, -LabelDrop, 0f));
        }
        // Looking back along -z, at the models' faces.
        _camera.LocalPosition = Mirrored(_middle) + new Vector3(0f, 0f, CameraDistance);
        _camera.LocalEulerAngles = new Vector3(0f, 180f, 0f);
    }

    /// <summary>The rows laid out along the course instead of up the picture, seen from behind and above.</summary>
    private void FromBehindAbove()
    {
        for (var number = 0; number < _stands.Length; number++)
        {
            var cell = Cell(number);
            Place(number, new Vector3(cell.X, 0f, -cell.Y * PlayStretch), number * PlayTurnStep, new Vector3(0f, -LabelDrop, -LabelDrop));
        }
        var tilt = PlayTilt * MathF.PI / 180f;
        var target = new Vector3(_middle.X, 0f, -_middle.Y * PlayStretch);
        _camera.LocalPosition = target + new Vector3(0f, MathF.Sin(tilt), -MathF.Cos(tilt)) * PlayCameraDistance;
        _camera.LocalEulerAngles = new Vector3(PlayTilt, 0f, 0f);
    }

    /// <summary>Stands character <paramref name="number"/> at <paramref name="position"/>, turned by <paramref name="turn"/> degrees, its number at <paramref name="labelOffset"/> from it.</summary>
    private void Place(int number, Vector3 position, float turn, Vector3 labelOffset)
    {
        _stands[number].Transform.LocalPosition = position;
        _stands[number].Transform.LocalEulerAngles = new Vector3(0f, turn, 0f);
        _labels[number].Transform.LocalPosition = position + labelOffset;
    }

    private void ShowPortraits()
    {
        foreach (var stand in _stands)
            stand.SetActive(false);
        foreach (var label in _labels)
            label.SetActive(false);
        _portraits.SetActive(true);
    }

    /// <summary>Column by column from the left and row by row from the top, seen from behind (the camera looking along +z).</summary>
    private static Vector3 Cell(int number) => new(number % Columns * Across, -(number / Columns) * Down, 0f);

    /// <summary>Seen from the front, +x lies on the left.</summary>
    private static Vector3 Mirrored(Vector3 point) => point * new Vector3(-1f, 1f, 1f);

    private static void BuildLight(World world)
    {
        var sun = SceneParts.Empty(world, "Sun", null);
        sun.Transform.LocalEulerAngles = new Vector3(40f, 150f, 0f);
        sun.AddComponent<Light>().AmbientColor = new Color(0.45f, 0.45f, 0.5f);
    }

    private static Transform BuildCamera(World world)
    {
        var obj = SceneParts.Empty(world, "LineupCamera", null);
        obj.Tag = Camera.MainCameraTag;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.BackgroundColor = Background;
        return obj.Transform;
    }

    private static SceneObject BuildLabel(World world, int number)
    {
        var obj = SceneParts.Empty(world, "Number" + number, null);
        var label = obj.AddComponent<TextLabel3D>();
        label.SetNumber(number);
        label.FontSize = LabelSize;
        label.Color = LabelColor;
        label.FacesCamera = true;
        return obj;
    }

    private SceneObject BuildPortraits(World world)
    {
        var group = SceneParts.Empty(world, "Portraits", null);
        for (var number = 0; number < CharacterLooks.Count; number++)
        {
            var material = new Material("Portrait" + number) { MainTexture = CharacterLooks.Portrait(number), Unlit = true, Transparent = true };
            // A quad faces -z; turned round, it faces the camera of the front view.
            var quad = SceneParts.Primitive(world, "Portrait" + number, group, Mesh.Quad, material, Mirrored(Cell(number)), new Vector3(PortraitSide, PortraitSide, 1f));
            quad.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        }
        group.SetActive(false);
        return group;
    }
}
