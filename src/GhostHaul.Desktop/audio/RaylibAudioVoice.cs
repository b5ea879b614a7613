using GhostHaul.Engine;
using Raylib_cs;

namespace GhostHaul.Desktop;

/// <summary>
/// One channel on raylib's device. A one-shot plays an alias of the clip's sound, so voices sharing a clip
/// overlap; a looping voice streams the clip as music, which wraps without a gap.
/// </summary>
internal sealed class RaylibAudioVoice(RaylibAudioOutput owner) : IAudioVoice
{
    private AudioClip? _clip;
    private bool _waitingForClip;
    private Sound _alias;
    private Music _music;
    private bool _hasAlias;
    private bool _hasMusic;
    private bool _aliasStarted;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            Release();
            _waitingForClip = false;
            _clip = value;
            // A voice that can sound will want the samples: they are made off this thread, in their turn.
            if (value != null)
                owner.Want(value, soon: false);
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Apply();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : 1f;
            Apply();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_hasMusic)
                _music.Looping = value;
        }
    }

    /// <summary>Also while it waits for its clip's samples: it starts as soon as they are made.</summary>
    public bool IsPlaying =>
        _waitingForClip || (_hasMusic && Raylib.IsMusicStreamPlaying(_music)) || (_hasAlias && Raylib.IsSoundPlaying(_alias));

    /// <summary>Starts the clip from its beginning (a playing voice restarts); a clip still being made starts once it is.</summary>
    public void Play()
    {
        Stop();
        if (_clip is { IsReady: false })
        {
            _waitingForClip = true;
            owner.Want(_clip, soon: true);
            return;
        }
        if (_clip == null || _clip.Samples.Length == 0)
            return;
        if (_loop)
        {
            if (!_hasMusic)
            {
                _music = owner.Upload(_clip).OpenStream();
                _hasMusic = Raylib.IsMusicValid(_music);
                if (!_hasMusic)
                    return;
            }
            _music.Looping = true;
            Apply();
            Raylib.PlayMusicStream(_music);
        }
        else
        {
            if (!_hasAlias)
            {
                _alias = Raylib.LoadSoundAlias(owner.Upload(_clip).Sound);
                _hasAlias = true;
            }
            Apply();
            Raylib.PlaySound(_alias);
            _aliasStarted = true;
        }
    }

    public void Stop()
    {
        _waitingForClip = false;
        _aliasStarted = false;
        if (_hasMusic)
            Raylib.StopMusicStream(_music);
        if (_hasAlias)
            Raylib.StopSound(_alias);
    }

    /// <summary>Refills the music stream's buffers, and restarts a one-shot whose loop flag was set while it played.</summary>
    internal void Update()
    {
        if (_waitingForClip && _clip is { IsReady: true })
            Play();
        if (_hasMusic && Raylib.IsMusicStreamPlaying(_music))
            Raylib.UpdateMusicStream(_music);
        if (_aliasStarted && !Raylib.IsSoundPlaying(_alias))
        {
            if (_loop)
                Raylib.PlaySound(_alias);
            else
                _aliasStarted = false;
        }
    }

    private void Apply()
    {
        if (_hasMusic)
        {
            Raylib.SetMusicVolume(_music, _volume);
            Raylib.SetMusicPitch(_music, _pitch);
        }
        if (_hasAlias)
        {
            Raylib.SetSoundVolume(_alias, _volume);
            Raylib.SetSoundPitch(_alias, _pitch);
        }
    }

    private void Release()
    {
        Stop();
        if (_hasMusic)
            Raylib.UnloadMusicStream(_music);
        if (_hasAlias)
            Raylib.UnloadSoundAlias(_alias);
        _hasMusic = false;
        _hasAlias = false;
    }

    public void Dispose()
    {
        Release();
        _clip = null;
        owner.Forget(this);
    }
}
