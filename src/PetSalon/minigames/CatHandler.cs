using System.Numerics;
using PetSalon.Accessories;
using PetSalon.Platform.Core;
using PetSalon.Platform.Physics;
using PetSalon.Platform.Rendering;
using PetSalon.Presentation;
using PetSalon.Salon;
using PetSalon.Shell;

namespace PetSalon.MiniGames;

/// <summary>
/// The running cat of the second mini-game: a tap anywhere makes a grounded cat jump, the ground
/// lands it, a hurdle ends the run and the finishing point wins it (50 coins each time).
/// </summary>
public sealed class CatHandler : Component
{
    public bool grounded = true;
    public float jumpPower = 100f;
    public Sprite? catJump;
    public static CatHandler? _instance;
    public bool cat = true;

    protected override void OnStart() => Time.Scale = 0f;

    protected override void OnFrame()
    {
        if (!Engine.Input.PointerPressedThisFrame || !grounded) return;
        var body = GetComponent<RigidBody2D>();
        if (body != null)
        {
            float turn = Owner.WorldRotation * (MathF.PI / 180f);
            var up = new Vector2(-MathF.Sin(turn), MathF.Cos(turn));
            body.AddForce(up * jumpPower);
        }
        var run = GetComponent<SpriteAnimation>();
        if (run != null) run.Enabled = false;
        var image = GetComponent<Image>();
        if (image != null && catJump != null) image.Sprite = catJump;
        grounded = false;
    }

    protected override void OnCollisionBegin(Collision2D collision)
    {
        var tag = collision.Other.Tag;
        if (tag == Tags.BgCollider)
        {
            Engine.Log.Info("true");
            var run = GetComponent<SpriteAnimation>();
            if (run != null) run.Enabled = true;
            grounded = true;
        }
        else if (tag == Tags.Hurdle)
        {
            Engine.Log.Info("Game Over");
            if (!cat) return;
            cat = false;
            UiHandler._instance?.levelFail();
            _SoundManager.Instance?.playSingleAudio(SoundEffect.FailTones);
        }
    }

    protected override void OnTriggerBegin(BoxCollider2D other)
    {
        if (other.Owner.Tag != Tags.FinishingPoint || !cat) return;
        Engine.Log.Info("complete");
        UiHandler._instance?.levelWin();
        var gh = GameHandler._instance;
        if (gh != null) gh.StartRoutine(gh.confettiParticles());
        int before = Engine.Settings.GetInt(SettingKeys.Coins);
        Engine.Settings.SetInt(SettingKeys.Coins, CoinSum.Add(before, 50));
        // The coins won fly from the cat into the counter, which counts up to the balance (its label's text stays as it was).
        CoinFlight.Instance?.Arrive(Owner.Position, before, Engine.Settings.GetInt(SettingKeys.Coins));
    }
}
