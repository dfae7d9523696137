using System.Numerics;
using PetSalon.Accessories;
using PetSalon.Platform.Audio;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;

namespace PetSalon.Presentation;

/// <summary>
/// The pet answers the child. While a tool held by the finger touches the pet, its eyes close
/// happily and it bounces a little (squash and stretch), now and then with its own voice; when an
/// accessory goes on, the same. Left alone for a while it blinks and looks around. When the room's
/// work is done it makes a proud little jump with hearts, in its proud pose. All of it is drawn only: the pictures'
/// sizes and pivots change, never an object's place or scale, so no spot moves under a tool and
/// no counter is touched.
/// </summary>
public sealed class PetReaction : Component
{
    /// <summary>Seconds without a touch before the pet starts to look around.</summary>
    public const float IdleAfter = 3f;

    /// <summary>The pet's voice comes again after a pause of this many seconds, or up to <see cref="VoiceGapMax"/>: never on a beat.</summary>
    public const float VoiceGapMin = 3f;

    public const float VoiceGapMax = 6f;

    /// <summary>Where the proud jump's hearts start, above the picture's middle, as a share of its height.</summary>
    public const float HeartsFrom = 0.42f;

    /// <summary>How much the picture squashes and stretches while touched.</summary>
    public const float Squash = 0.035f;

    /// <summary>The picture that squashes (the pose, or the head in the nail room).</summary>
    public Image body = null!;

    /// <summary>The face drawn over the body's eyes: happy, blinking or looking aside; hidden for the plain face.</summary>
    public Image face = null!;

    /// <summary>Where a tool counts as touching the pet.</summary>
    public Image touchArea = null!;

    /// <summary>The pet's file-name prefix (poodle, dog, sheep, cat), for its faces.</summary>
    public string prefix = "";

    public AudioSource voice = null!;
    public AudioClip? voiceClip;

    /// <summary>The accessories the pet wears (accessories room only): each one put on is answered too.</summary>
    public AccessorySlots? wearing;

    /// <summary>Whether the room's work is done: the pet jumps once, proudly.</summary>
    public Func<bool>? finished;

    /// <summary>Other pictures of the same pet that jump with it (the nail room's body and paws under its head).</summary>
    public SceneObject[] alsoJumping = Array.Empty<SceneObject>();

    /// <summary>Jump as soon as the room opens (the room before it closed the moment its work was done).</summary>
    public bool jumpOnStart;

    /// <summary>The hearts shown over the pet for its proud jump (a template <see cref="effects"/> copies).</summary>
    public SceneObject? hearts;

    /// <summary>The scene's effects, which show the hearts.</summary>
    public SceneEffects? effects;

    /// <summary>
    /// The proud pose the body's picture turns into for the jump (paws up), and back after it; null
    /// where the pet is drawn in pieces that carry overlays of their own (the nail room's painted paws).
    /// </summary>
    public Sprite? pose;

    /// <summary>Height of the proud jump in world units, and its length in seconds.</summary>
    public float jumpHeight = 0.55f;
    public float jumpTime = 0.6f;

    private Sprite? _happy, _blink, _lookLeft, _lookRight, _proud, _restPicture;
    private readonly List<Graphic> _graphics = new();
    private readonly List<Vector2> _restPivots = new();
    private Vector2 _bodySize, _faceSize;
    private float _idle, _voiceWait, _bounce, _squash, _happyFor, _jumpT = -1f;
    private bool _jumped;
    private readonly Sprite?[] _lastWorn = new Sprite?[5];

    /// <summary>A touch or a new accessory is being answered now.</summary>
    public bool Reacting => _happyFor > 0f;

    /// <summary>Times the pet answered a touch or an accessory with its happy face (for looking at it and for tests).</summary>
    public int Reactions { get; private set; }

    public bool Jumped => _jumped;

    /// <summary>The proud jump is under way now.</summary>
    public bool Jumping => _jumpT >= 0f;

    /// <summary>The face shown now; null for the plain one.</summary>
    public Sprite? FaceShown => face.Owner.ActiveSelf ? face.Sprite : null;

    protected override void OnStart()
    {
        var sprites = Engine.Sprites;
        _happy = sprites.Get("face-" + prefix + "-happy");
        _blink = sprites.Get("face-" + prefix + "-blink");
        _lookLeft = sprites.Get("face-" + prefix + "-look-left");
        _lookRight = sprites.Get("face-" + prefix + "-look-right");
        _proud = sprites.Get("face-" + prefix + "-proud");
        _bodySize = body.LocalSize;
        _faceSize = face.LocalSize;
        Collect(body.Owner);
        for (int i = 0; i < alsoJumping.Length; i++) Collect(alsoJumping[i]);
        if (wearing != null)
            for (int i = 0; i < _lastWorn.Length; i++) _lastWorn[i] = wearing.Worn((AccessorySlot)i);
        // The jump for the room before: this room's own jump still comes at its end.
        if (jumpOnStart) StartJump();
    }

    private void Collect(SceneObject obj)
    {
        var g = obj.GetComponent<Graphic>();
        if (g != null)
        {
            _graphics.Add(g);
            _restPivots.Add(g.Pivot);
        }
        for (int i = 0; i < obj.ChildCount; i++) Collect(obj.GetChild(i));
    }

    protected override void OnFrame()
    {
        // The face and the bounce go on while the game's time stands (under a panel), so the pet is never still.
        float dt = Time.UnscaledDelta;
        if (_voiceWait > 0f) _voiceWait -= dt;
        // Once the room's work is done the pet only looks around: the next room's tools are not for it.
        bool done = finished != null && finished();
        bool dressedUp = !done && NewAccessory();
        bool touched = dressedUp || (!done && ToolTouching());
        if (touched)
        {
            if (_happyFor <= 0f) Reactions++;
            // A new accessory is a moment to show off; a touch lasts as long as the tool stays.
            _happyFor = Math.Max(_happyFor, dressedUp ? 1.2f : 0.5f);
            _idle = 0f;
            if (_voiceWait <= 0f && voiceClip != null)
            {
                voice.PlayOneShot(voiceClip);
                _voiceWait = Engine.Audio.RandomBetween(VoiceGapMin, VoiceGapMax);
            }
        }
        else
        {
            if (_happyFor > 0f) _happyFor -= dt;
            _idle += dt;
        }

        // Squash and stretch while the pet is happy; it settles back when the touch ends.
        float target = _happyFor > 0f ? 1f : 0f;
        _squash += (target - _squash) * Math.Min(1f, dt * 10f);
        _bounce += dt * 9f;
        float s = Squash * _squash * MathF.Sin(_bounce);
        // A sleepy yawn: eyes shut, a slow stretch up and back.
        float yawn = 0f;
        if (_yawnFor > 0f)
        {
            _yawnFor -= dt;
            yawn = MathF.Sin(MathF.PI * Math.Clamp(1f - _yawnFor / YawnSeconds, 0f, 1f));
        }
        body.Size = new Vector2(_bodySize.X * (1f + s - 0.03f * yawn), _bodySize.Y * (1f - s + 0.06f * yawn));
        face.Size = new Vector2(_faceSize.X * (1f + s - 0.03f * yawn), _faceSize.Y * (1f - s + 0.06f * yawn));

        // Starry eyes while it jumps with pride.
        ShowFace(_jumpT >= 0f ? _proud : _yawnFor > 0f ? _blink : _happyFor > 0f ? _happy : IdleFace());
        if (finished != null && !_jumped && finished()) Jump();
        StepJump(Time.Delta);
    }

    /// <summary>Seconds of a yawn.</summary>
    public const float YawnSeconds = 2.4f;

    private float _yawnFor;

    /// <summary>The pet is yawning (today's play time is nearly used up).</summary>
    public bool Yawning => _yawnFor > 0f;

    /// <summary>A slow, sleepy yawn with a soft sigh: no words, just a sign that bedtime is near.</summary>
    public void Yawn()
    {
        _yawnFor = YawnSeconds;
        voice.PlayOneShot(Sound.PetSounds.Shared.GoodnightClip);
    }

    /// <summary>The proud jump, with hearts over the pet.</summary>
    public void Jump()
    {
        _jumped = true;
        StartJump();
    }

    private void StartJump()
    {
        if (_jumpT < 0f && pose != null)
        {
            _restPicture = body.Sprite;
            body.Sprite = pose;
        }
        _jumpT = 0f;
        voice.PlayOneShot(Sound.PetSounds.Shared.CheerClip);
        if (hearts != null && effects != null)
            // From the top of the head, so the hearts float up over the hat and never over the eyes or the glasses.
            effects.Show(hearts, 1.6f, body.Owner.Position + new Vector3(0f, _bodySize.Y * HeartsFrom, 0f));
    }

    private void StepJump(float dt)
    {
        if (_jumpT < 0f) return;
        _jumpT += dt;
        float a = Math.Clamp(_jumpT / jumpTime, 0f, 1f);
        float lift = jumpHeight * 4f * a * (1f - a);
        if (_jumpT >= jumpTime)
        {
            _jumpT = -1f;
            lift = 0f;
            if (pose != null && body.Sprite == pose) body.Sprite = _restPicture;
        }
        // Every picture of the pet is drawn higher by the lift; none of them moves.
        for (int i = 0; i < _graphics.Count; i++)
        {
            var g = _graphics[i];
            float h = g.LocalSize.Y * g.Owner.WorldScale.Y;
            var rest = _restPivots[i];
            g.Pivot = h > 1e-5f ? new Vector2(rest.X, rest.Y - lift / h) : rest;
        }
    }

    private Sprite? IdleFace()
    {
        if (_idle < IdleAfter) return null;
        // A slow round: a blink, a look to one side and the other, a blink, a rest.
        float t = (_idle - IdleAfter) % 5f;
        if (t < 0.15f || (t >= 3.1f && t < 3.25f)) return _blink;
        if (t >= 1.5f && t < 2.3f) return _lookLeft;
        if (t >= 2.3f && t < 3.1f) return _lookRight;
        return null;
    }

    private void ShowFace(Sprite? sprite)
    {
        if (sprite == null)
        {
            if (face.Owner.ActiveSelf) face.Owner.SetActive(false);
            return;
        }
        face.Sprite = sprite;
        if (!face.Owner.ActiveSelf) face.Owner.SetActive(true);
    }

    /// <summary>A tool held by the finger, with its working end on the pet.</summary>
    private bool ToolTouching()
    {
        var held = Engine.Pointer.PressedObject;
        if (held == null || !held.ActiveInHierarchy || held.GetComponent<Salon.UIDragObject>() == null) return false;
        var end = held.GetComponent<BoxCollider2D>();
        if (end == null || !end.Enabled) return false;
        var (toolMin, toolMax) = end.WorldBounds;
        var (petMin, petMax) = touchArea.WorldBounds;
        // The pet's picture has some air around it: only its inner part counts.
        var inset = (petMax - petMin) * 0.12f;
        petMin += inset;
        petMax -= inset;
        return toolMin.X < petMax.X && toolMax.X > petMin.X && toolMin.Y < petMax.Y && toolMax.Y > petMin.Y;
    }

    private bool NewAccessory()
    {
        if (wearing == null) return false;
        bool changed = false;
        for (int i = 0; i < _lastWorn.Length; i++)
        {
            var now = wearing.Worn((AccessorySlot)i);
            if (now != _lastWorn[i] && now != null) changed = true;
            _lastWorn[i] = now;
        }
        return changed;
    }
}
