/*
 * Checks the volume that reaches the audio device after the master, music and effects levels are
 * combined. Menu() replaces the backend with one that records levels, opens the menu and starts a
 * looping effect beside the music. The tests then move a slider, run a frame so that the audio
 * system passes on the new levels, and read the recorded volumes.
 */
using Laghzesh.Game.front;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Game.Tests.front;

public class SoundLevelsTests
{
    /// <summary>
    /// Makes no sound. It accepts every Play and keeps the latest volume sent for each voice, so a
    /// test can read what the device would have received.
    /// </summary>
    sealed class LevelsBackend : IAudioBackend
    {
        public readonly Dictionary<AudioSource, float> volumes = new();
        public bool Play(AudioSource voice, AudioClip clip, float fromSeconds, bool loop) => true;
        public void Stop(AudioSource voice) { }
        public void SetPaused(AudioSource voice, bool paused) { }
        public void Seek(AudioSource voice, float seconds) { }
        public void SetLevels(AudioSource voice, float volume, float pitch, float pan) => volumes[voice] = volume;
        public void PlayOneShot(AudioClip clip, float volume, float pitch, float pan) { }
        public void Update() { }
    }

    /// <summary>The menu with an engine note playing beside its music, as a car in the garage or city would.</summary>
    static (FrontFixture f, AudioSource music, AudioSource engine, LevelsBackend device) Menu()
    {
        // The fixture is handed to the caller, who must dispose it.
        var f = new FrontFixture();
        var device = new LevelsBackend();
        // Replaced before the menu opens, so that music started there is sent to this recorder.
        f.Engine.System<AudioSystem>().Backend = device;
        f.OpenMenu();
        var music = GameObject.Find(LOADSIN.MenuMusicObject)!.GetComponent<AudioSource>()!;
        var engine = new GameObject("engine note").AddComponent<AudioSource>();
        engine.clip = AudioClip.Create("note", 1000, 1, 1000);
        // Looping keeps the short clip playing while the test runs its frames, so its levels keep
        // being sent.
        engine.loop = true;
        engine.Play();
        // The music needs to be playing for the tests to find its level, so a long clip is
        // supplied if the menu did not start one.
        if (!music.isPlaying)
        {
            music.clip = AudioClip.Create("song", 100000, 1, 1000);
            music.Play();
        }
        return (f, music, engine, device);
    }

    [Theory]
    [InlineData(nameof(LOADSIN.volomFX))]
    [InlineData(nameof(SettingsPage.SetEffects))]
    public void The_effects_slider_silences_every_effect_at_once_and_leaves_the_music(string slider)
    {
        var (f, music, engine, device) = Menu();
        using var _ = f;
        // The old menu method and the settings page must have the same effect, so both routes
        // share the assertions.
        if (slider == nameof(LOADSIN.volomFX)) EngineObject.FindObjectOfType<LOADSIN>()!.volomFX(0f);
        else EngineObject.FindObjectOfType<SettingsPage>(true)!.SetEffects(0f);
        f.Host.RunFrames(1);
        Assert.Equal(0f, device.volumes[engine]);
        Assert.True(device.volumes[music] > 0f);
    }

    [Fact]
    public void Master_scales_everything_and_music_follows_its_own_slider()
    {
        var (f, music, engine, device) = Menu();
        using (f)
        {
            var page = EngineObject.FindObjectOfType<SettingsPage>(true)!;
            page.SetEffects(1f);
            page.SetMusic(0.8f);
            page.SetMaster(0.5f);
            f.Host.RunFrames(1);
            // The effect gets 1 x 0.5 = 0.5 and the music 0.8 x 0.5 = 0.4. Lowering effects to 0.2
            // then gives 0.1. Three decimals absorb float rounding.
            Assert.Equal(0.5f, device.volumes[engine], 3);
            Assert.Equal(0.4f, device.volumes[music], 3);
            page.SetEffects(0.2f);
            f.Host.RunFrames(1);
            Assert.Equal(0.1f, device.volumes[engine], 3);
        }
    }

    [Fact]
    public void Stored_levels_are_put_to_work_by_the_preload_scene()
    {
        using var f = new FrontFixture();
        // Stored before the scene loads, and the menu is never opened, so the preload scene alone
        // must apply them. Frame rate choice 7 is the entry for 165.
        PlayerPrefs.SetFloat(PrefKeys.MasterVolume, 0.3f);
        PlayerPrefs.SetFloat(PrefKeys.EffectsVolume, 0.6f);
        PlayerPrefs.SetInt(PrefKeys.FrameRateChoice, 7);
        PlayerPrefs.SetFloat(PrefKeys.TextSize, 1.4f);
        f.Host.LoadScene(SceneNames.Preload);
        f.Host.RunFrames(1);
        Assert.Equal((0.3f, 0.6f), (AudioListener.volume, f.Engine.System<AudioSystem>().effectsVolume));
        Assert.Equal(165, Application.targetFrameRate);
        Assert.Equal(1.4f, f.Engine.Device.TextScale);
    }
}
