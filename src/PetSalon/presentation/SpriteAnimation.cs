/*
 * Steps an index through an array of sprites: OnFrame advances it once the clock passes a
 * deadline, and UpdateSprite draws that frame and sets the next deadline. Play and
 * ResetToBeginning draw through UpdateSprite too, so the frame they show gets its full time. The
 * sign of the frame rate sets the direction, and a rate of zero holds the picture still.
 */
using PetSalon.Platform.Core;
using PetSalon.Platform.Rendering;

namespace PetSalon.Presentation;

/// <summary>
/// A flip-book of sprites on its object, at a fixed number of frames per second, looping or once,
/// forwards or backwards; by default on real time, so it keeps playing while the game is paused.
/// The enabled flag is its playing state.
/// </summary>
public class SpriteAnimation : Component
{
    protected int framerate = 20;
    public bool ignoreTimeScale = true;
    public bool loop = true;
    public Sprite[] frames = Array.Empty<Sprite>();
    private SpriteRenderer? mSpriteRenderer;
    private Image? mImage;
    private int mIndex;
    private float mUpdate;

    public bool isPlaying => Enabled;

    public int framesPerSecond
    {
        get => framerate;
        set => framerate = value;
    }

    /// <summary>Index of the frame shown.</summary>
    public int FrameIndex => mIndex;

    private float Clock => (float)(ignoreTimeScale ? Time.UnscaledNow : Time.Now);

    private int Direction => framerate > 0 ? 1 : -1;

    protected override void OnStart() => Play();

    public void Play()
    {
        if (frames == null || frames.Length == 0) return;
        if (!Enabled && !loop)
        {
            int next = mIndex + Direction;
            // A one-shot stopped on its final frame starts over; one paused earlier resumes where
            // it stood. With 8 frames going forwards, index 7 gives 8 and rewinds to 0.
            if (next < 0 || next >= frames.Length) mIndex = framerate < 0 ? frames.Length - 1 : 0;
        }
        Enabled = true;
        UpdateSprite();
    }

    public void Pause() => Enabled = false;

    public void ResetToBeginning()
    {
        mIndex = framerate < 0 && frames.Length > 0 ? frames.Length - 1 : 0;
        UpdateSprite();
    }

    protected override void OnFrame()
    {
        if (frames == null || frames.Length == 0)
        {
            Enabled = false;
            return;
        }
        if (framerate == 0) return;
        float clock = Clock;
        if (mUpdate < clock)
        {
            mUpdate = clock;
            // One step at most per call, so a long game frame slows the animation rather than
            // skipping sprites.
            int next = mIndex + Direction;
            if (!loop && (next < 0 || next >= frames.Length))
            {
                // The index stays on the final frame, which is how Play knows to rewind.
                Enabled = false;
                return;
            }
            while (next < 0) next += frames.Length;
            while (next >= frames.Length) next -= frames.Length;
            mIndex = next;
            UpdateSprite();
        }
    }

    private void UpdateSprite()
    {
        if (mSpriteRenderer == null && mImage == null)
        {
            mSpriteRenderer = GetComponent<SpriteRenderer>();
            if (mSpriteRenderer == null) mImage = GetComponent<Image>();
            if (mSpriteRenderer == null && mImage == null)
            {
                Enabled = false;
                return;
            }
        }
        // At 20 frames per second the next step is due 0.05 s from now.
        if (framerate != 0) mUpdate = Clock + MathF.Abs(1f / framerate);
        if (frames.Length == 0) return;
        // The array may have been swapped for a shorter one: index 7 with 5 frames wraps to 2.
        if (mIndex >= frames.Length) mIndex %= frames.Length;
        if (mSpriteRenderer != null) mSpriteRenderer.Sprite = frames[mIndex];
        if (mImage != null) mImage.Sprite = frames[mIndex];
    }
}
