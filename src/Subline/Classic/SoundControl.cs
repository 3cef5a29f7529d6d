using Subline.Engine.Audio;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;

namespace Subline.Classic;

/// <summary>
/// The player's sound on/off choice for interface clicks: shown as an icon, flipped by the toggle, stored under
/// "Sound" as "True" or "False". While sound is on, the buttons of <see cref="_buttons"/> click audibly with the clip
/// of the audio source on this object.
/// </summary>
public sealed class SoundControl : Component
{
    /// <summary>The object, outside every screen's scene, whose source plays the clicks.</summary>
    public const string ClickHolderName = "Interface clicks";

    public Picture? _on;
    public Picture? _off;
    public Image? _sound;
    public List<Button> _buttons = [];

    private bool _isSoundActive = true;
    private AudioSource? _source;
    private Action? _playClick;

    /// <summary>True while clicks are heard.</summary>
    public bool IsSoundActive => _isSoundActive;

    /// <summary>The source the clicks play on: one for every screen, so a control that leaves its screen is still heard.</summary>
    public AudioSource? ClickSource => _source;

    protected override void Awake()
    {
        _source = SharedClickSource(GameObject.GetComponent<AudioSource>());
        _playClick = PlayClick;
        // "false" in any case (a hand-edited file) reads as off; anything else reads as on, like a fresh installation.
        if (SaveData.Has(SaveData.Sound)) _isSoundActive = !string.Equals(SaveData.GetString(SaveData.Sound).Trim(), bool.FalseString, StringComparison.OrdinalIgnoreCase);
        SetupSound();
    }

    protected override void OnEnable()
    {
        foreach (var button in _buttons) button.OnClick.AddListener(_playClick!);
    }

    protected override void OnDisable()
    {
        foreach (var button in _buttons) button.OnClick.RemoveListener(_playClick!);
    }

    /// <summary>Flips the choice, shows it and stores it; bound to the sound toggle.</summary>
    public void ChangeSoundState()
    {
        _isSoundActive = !_isSoundActive;
        SetupSound();
    }

    /// <summary>Shows the icon of the current choice and stores the choice.</summary>
    public void SetupSound()
    {
        if (_sound is not null) _sound.Sprite = _isSoundActive ? _on : _off;
        SaveSound();
    }

    public void SaveSound() => SaveData.Save(SaveData.Sound, _isSoundActive ? bool.TrueString : bool.FalseString);

    // Kept outside the screens' scenes: the screen a click leaves is unloaded, with its sources, before the click ends.
    private AudioSource? SharedClickSource(AudioSource? own)
    {
        if (own?.Clip is null) return own;
        var persistent = Engine.Scenes.Persistent;
        var holder = persistent.FindRoot(ClickHolderName) ?? persistent.CreateObject(ClickHolderName);
        var shared = holder.GetComponent<AudioSource>() ?? holder.AddComponent<AudioSource>();
        shared.Clip = own.Clip;
        shared.Volume = own.Volume;
        return shared;
    }

    /// <summary>Plays the click while sound is on.</summary>
    public void PlayClick()
    {
        if (_isSoundActive) _source?.Play();
    }
}
