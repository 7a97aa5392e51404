using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Game.Common;

namespace Switchback.Game.Audio;

/// <summary>
/// Switches the looping music objects (each starts its track when switched on) and fades the chosen
/// track's source linearly from 0 to a target volume over 1 / <see cref="ChangeSpeed"/> seconds.
/// "Menu" and "Fever" fade the sources of the first two stage tracks, which the scene may share
/// with the menu and fever objects.
/// </summary>
public sealed class BGMCtrl : Singleton<BGMCtrl>
{
    public SceneObject? BGM_Menu;
    public SceneObject? BGM_Fever;
    public SceneObject? BGM_Clear;
    public List<SceneObject> BGMNum = [];
    public AudioSource? AmbientSound;
    public bool IsChangeVolume;
    public float VolumeF;
    public float CompleteTime;
    public float ChangeSpeed = 0.5f;
    public float StartTime;
    public int StageLvPer = 5;

    protected override void OnCreate() => ResetMusics();

    protected override void OnUpdate()
    {
        if (!IsChangeVolume)
            return;
        CompleteTime = (Time.Time - StartTime) * ChangeSpeed;
        if (CompleteTime >= 1f)
        {
            CompleteTime = 1f;
            IsChangeVolume = false;
        }
        if (AmbientSound is not null)
            AmbientSound.Volume = VolumeF * CompleteTime;
    }

    /// <summary>Switches every music object off.</summary>
    public void ResetMusics()
    {
        BGM_Menu?.SetActive(false);
        BGM_Fever?.SetActive(false);
        BGM_Clear?.SetActive(false);
        SetStageTracksActive(false);
    }

    /// <summary>
    /// Plays the music of <paramref name="_Type"/> ("Menu", "Fever", "Clear" for silence, "Stage" for
    /// the level's track) and fades it in to <paramref name="_Volume"/>. Any type restarts the fade.
    /// </summary>
    public void BGMSet(string _Type, float _Volume)
    {
        if (World.Prefs.GetInt(PrefKeys.MUSIC) != 0 || !GlobalData.IsUseBGMSet)
            return;
        BGM_Menu?.SetActive(false);
        BGM_Fever?.SetActive(false);
        SetStageTracksActive(false);
        switch (_Type)
        {
            case MusicTypes.Menu:
                BGM_Menu?.SetActive(true);
                FadeTrack(0);
                break;
            case MusicTypes.Fever:
                BGM_Fever?.SetActive(true);
                FadeTrack(1);
                break;
            case MusicTypes.Stage:
                PlayStageTrack();
                break;
        }
        VolumeF = _Volume;
        IsChangeVolume = true;
        StartTime = Time.Time;
    }

    private void PlayStageTrack()
    {
        if (StageLvPer <= 0 || BGMNum.Count == 0)
        {
            Log.Error($"BGMCtrl::BGMSet(): no stage track to play ({BGMNum.Count} tracks, {StageLvPer} levels per track)");
            return;
        }
        var index = SavedProgress.StageLv(World.Prefs) / StageLvPer % BGMNum.Count;
        if (index < 0)
            index += BGMNum.Count;
        BGMNum[index].SetActive(true);
        FadeTrack(index);
    }

    private void FadeTrack(int index)
    {
        if (index >= BGMNum.Count)
        {
            Log.Error($"BGMCtrl::BGMSet(): stage track {index} is missing, the fade keeps its previous source");
            return;
        }
        AmbientSound = BGMNum[index].GetComponent<AudioSource>();
    }

    private void SetStageTracksActive(bool active)
    {
        foreach (var track in BGMNum)
            track.SetActive(active);
    }
}
