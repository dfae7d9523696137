using System.Numerics;
using PetSalon.Platform.Core;
using PetSalon.Shell;

namespace PetSalon.Presentation;

/// <summary>
/// Coins you can see: every change of the balance sends a few coins flying between the coin
/// counter and where they came from or go, and the counter counts with them, a blip for each coin.
/// Coins won fly in from where they were won and the count goes up as each one lands; coins spent
/// leave the counter one by one (the count going down) and land on what was bought, with a chime.
/// Only drawn: the balance and the labels' text are the game's; the flight is on the real clock,
/// so it also plays while a panel holds the game's time.
/// </summary>
public sealed class CoinFlight : Component
{
    /// <summary>The live one, in the salon.</summary>
    public static CoinFlight? Instance { get; private set; }

    /// <summary>The flying coins, hidden while not in flight.</summary>
    public SceneObject[] coins = Array.Empty<SceneObject>();

    /// <summary>The counter's number.</summary>
    public CountingLabel counter = null!;

    /// <summary>The counter's coin: where coins land and leave, and what bounces and pulses.</summary>
    public SceneObject bar = null!;

    /// <summary>Seconds of one coin's flight, and between one coin and the next.</summary>
    public float flightTime = 0.55f;
    public float gap = 0.09f;

    /// <summary>How high a coin arcs above the straight line, in world units.</summary>
    public float arc = 1.1f;

    /// <summary>The sound of a coin landing or leaving, and of a purchase landing.</summary>
    public const SoundEffect CoinSound = SoundEffect.CatchBlip;
    public const SoundEffect PurchaseChime = SoundEffect.MiniGameWin;

    private Vector3 _from, _to, _coinScale, _barScale;
    private float _t = -1f, _barT = -1f, _pulseT = -1f, _arc, _grown;
    private int _flying, _counted, _before, _after;
    private bool _arriving;
    private Action? _landed;

    /// <summary>Coins are in the air now.</summary>
    public bool Flying => _t >= 0f;

    /// <summary>The counter pulses now (the coins are too few).</summary>
    public bool Pulsing => _pulseT >= 0f;

    protected override void OnCreate()
    {
        Instance = this;
        _barScale = bar.LocalScale;
        _coinScale = coins.Length > 0 ? coins[0].LocalScale : Vector3.One;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Coins won: they fly from <paramref name="from"/> (a world point) into the counter, which counts from the old balance up to the new.</summary>
    public void Arrive(Vector3 from, int before, int after) => Begin(from, bar.Position, before, after, arriving: true, null);

    /// <summary>Coins spent: they leave the counter, which counts down, and land on <paramref name="to"/>; then <paramref name="landed"/> runs.</summary>
    public void Leave(Vector3 to, int before, int after, Action? landed) => Begin(bar.Position, to, before, after, arriving: false, landed);

    /// <summary>The counter pulses: not enough coins.</summary>
    public void Pulse() => _pulseT = 0f;

    private void Begin(Vector3 from, Vector3 to, int before, int after, bool arriving, Action? landed)
    {
        // A flight still in the air ends at once where it was going.
        if (Flying) Finish();
        _from = new Vector3(from.X, from.Y, 0f);
        _to = new Vector3(to.X, to.Y, 0f);
        _before = before;
        _after = after;
        _arriving = arriving;
        _landed = landed;
        // More coins for more money, never more than there are.
        _flying = Math.Clamp(Math.Abs(after - before) / 40, 4, coins.Length);
        _counted = 0;
        _t = 0f;
        // Up and over, unless that would leave the screen: a flight along the top dips instead.
        _arc = (_from.Y + _to.Y) * 0.5f > 1f ? -arc : arc;
        counter.Show(before);
    }

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDelta;
        StepBar(dt);
        if (_t < 0f) return;
        _t += dt;
        for (int i = 0; i < _flying; i++)
        {
            float local = (_t - i * gap) / flightTime;
            var coin = coins[i];
            bool inAir = local > 0f && local < 1f;
            if (inAir != coin.ActiveSelf) coin.SetActive(inAir);
            if (!inAir) continue;
            // An arc, a little faster at the end, the coin turning as it flies.
            float a = local * local * (3f - 2f * local);
            var straight = Vector3.Lerp(_from, _to, a);
            coin.LocalPosition = straight + new Vector3(0f, _arc * 4f * a * (1f - a), 0f) - Owner.Position;
            float turn = MathF.Abs(MathF.Cos(local * 2.5f * MathF.PI));
            float size = 1f + 0.35f * MathF.Sin(local * MathF.PI);
            coin.LocalScale = new Vector3(_coinScale.X * size * (0.25f + 0.75f * turn), _coinScale.Y * size, 1f);
        }
        // Counted as each coin lands (coins won) or leaves the counter (coins spent).
        float countAt = _arriving ? flightTime : 0f;
        int due = Math.Clamp((int)MathF.Floor((_t - countAt) / gap) + 1, 0, _flying);
        while (_counted < due)
        {
            _counted++;
            counter.Show(_before + (int)((long)(_after - _before) * _counted / _flying));
            _SoundManager.Instance?.playSingleAudio(CoinSound);
            if (_arriving) _barT = 0f;
        }
        if (_t >= (_flying - 1) * gap + flightTime) Finish();
    }

    private void Finish()
    {
        for (int i = 0; i < coins.Length; i++)
            if (coins[i].ActiveSelf) coins[i].SetActive(false);
        counter.Show(_after);
        _t = -1f;
        var landed = _landed;
        _landed = null;
        if (!_arriving) _SoundManager.Instance?.playSingleAudio(PurchaseChime);
        landed?.Invoke();
    }

    private void StepBar(float dt)
    {
        float grow = 0f;
        if (_barT >= 0f)
        {
            // A small bounce for each coin landing.
            _barT += dt;
            grow = 0.12f * MathF.Sin(MathF.Min(_barT / 0.18f, 1f) * MathF.PI);
            if (_barT >= 0.18f) _barT = -1f;
        }
        if (_pulseT >= 0f)
        {
            // Three quick beats.
            _pulseT += dt;
            grow = MathF.Max(grow, 0.14f * MathF.Abs(MathF.Sin(_pulseT / 0.6f * 3f * MathF.PI)));
            if (_pulseT >= 0.6f) _pulseT = -1f;
        }
        if (grow == _grown) return;
        _grown = grow;
        bar.LocalScale = _barScale * new Vector3(1f + grow, 1f + grow, 1f);
    }
}
