using System.Globalization;
using Gatehop.Platform.Audio;
using Gatehop.Platform.Core;
using Gatehop.Platform.Ui;

namespace Gatehop.Game;

/// <summary>A volume slider: moving it sets the music or the effects volume at once, so the player hears the change while choosing.</summary>
[Requires(typeof(UiSlider))]
public sealed class VolumeSetting : Component
{
    private int shownPercent = -1;
    private UiSlider slider = null!;

    public AudioGroup Group { get; set; }

    /// <summary>The volume in per cent, as the value of its text.</summary>
    public UiText Readout { get; set; } = null!;

    private float Volume
    {
        get => Group == AudioGroup.Music ? Engine.Audio.MusicVolume : Engine.Audio.EffectsVolume;
        set
        {
            if (Group == AudioGroup.Music)
            {
                Engine.Audio.MusicVolume = value;
            }
            else
            {
                Engine.Audio.EffectsVolume = value;
            }
        }
    }

    protected override void OnStart()
    {
        slider = GetComponent<UiSlider>()!;
        slider.ValueChanged += value => Volume = value;
    }

    // The volume may have been set elsewhere (the settings file at start): the slider shows what is heard.
    protected override void OnUpdate()
    {
        var volume = Volume;
        slider.Value = volume;
        var percent = (int)MathF.Round(volume * 100f);
        if (percent != shownPercent)
        {
            shownPercent = percent;
            Readout.Text = percent.ToString(CultureInfo.InvariantCulture);
        }
    }
}
