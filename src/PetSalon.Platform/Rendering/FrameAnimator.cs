using PetSalon.Platform.Core;

namespace PetSalon.Platform.Rendering;

/// <summary>
/// Plays a <see cref="FrameClip"/> on its object's sprite renderer or, when there is none, its image.
/// Enabling the component plays the clip from its first frame (as a freshly bound animator does); set
/// <see cref="KeepStateOnDisable"/> to resume where it stopped instead. <see cref="Rebind"/> goes back to
/// the first frame at any time. A clip that does not loop holds its last frame once it has been shown
/// for its time, and then runs every action of <see cref="OnEnded"/> once; it stays quiet until rebound
/// or enabled again. Time counts from the first per-frame step after the clip was enabled or rebound:
/// frame n of a clip at f frames per second is shown from n/f to (n+1)/f seconds after it, and the end
/// of a clip of c frames comes at c/f. After replacing <see cref="Clip"/>, call <see cref="Rebind"/>.
/// </summary>
public sealed class FrameAnimator : Component
{
    public FrameClip? Clip;

    /// <summary>Run on real time (true: the animation goes on while the game is paused) or on scaled game time.</summary>
    public bool IgnoreTimeScale = true;

    /// <summary>Resume from the frame shown when enabled again, instead of starting over.</summary>
    public bool KeepStateOnDisable;

    /// <summary>Actions run when a clip that does not loop reaches its end, bound in the scene.</summary>
    public List<Action> OnEnded = new();

    private int _index;
    private float _elapsed;
    private bool _ended;
    private bool _begun;

    /// <summary>Index of the frame shown.</summary>
    public int FrameIndex => _index;

    /// <summary>The clip (not looping) has reached its end and holds its last frame.</summary>
    public bool HasEnded => _ended;

    /// <summary>Enabled and not at the end of its clip.</summary>
    public bool IsPlaying => IsActiveAndEnabled && !_ended;

    /// <summary>Back to the first frame, shown at once; playing goes on if the component is enabled.</summary>
    public void Rebind()
    {
        _index = 0;
        _elapsed = 0f;
        _ended = false;
        _begun = false;
        if (Owner != null) Show();
    }

    protected internal override void OnEnabled()
    {
        _begun = false;
        if (!KeepStateOnDisable) Rebind();
        else Show();
    }

    protected internal override void OnCopied() => _begun = false;

    protected internal override void OnFrame()
    {
        var clip = Clip;
        if (_ended || clip == null || clip.Frames.Length == 0 || clip.FramesPerSecond <= 0f) return;
        int count = clip.Frames.Length;
        if (_index >= count) _index = count - 1;
        if (!_begun)
        {
            _begun = true;
            return;
        }
        float frameTime = 1f / clip.FramesPerSecond;
        _elapsed += IgnoreTimeScale ? Time.UnscaledDelta : Time.Delta;
        int before = _index;
        while (_elapsed >= frameTime)
        {
            _elapsed -= frameTime;
            if (_index + 1 < count)
            {
                _index++;
                continue;
            }
            if (clip.Loop)
            {
                _index = 0;
                continue;
            }
            _ended = true;
            _elapsed = 0f;
            if (_index != before) Show();
            for (int i = 0; i < OnEnded.Count; i++) OnEnded[i]?.Invoke();
            return;
        }
        if (_index != before) Show();
    }

    private void Show()
    {
        var clip = Clip;
        if (clip == null || clip.Frames.Length == 0) return;
        var sprite = clip.Frames[Math.Min(_index, clip.Frames.Length - 1)];
        var renderer = Owner.GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            renderer.Sprite = sprite;
            return;
        }
        var image = Owner.GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
    }
}
