using System.Numerics;
using IronScoop.Content.Sounds;
using IronScoop.Runtime;

namespace IronScoop.Content.Showroom;

/// <summary>
/// Proves input reaches the game: logs every key and mouse button that goes down or up, bursts
/// the fountain on a click, Space or the burst button (with a click sound and a cooldown wipe),
/// spins the robot as fast as the slider says, rolls the ball with the joystick's axes, and
/// leaves on Escape (the back key).
/// </summary>
public sealed class ShowroomDemo : Behaviour
{
    private static readonly KeyCode[] _keys = Enum.GetValues<KeyCode>();

    public ParticleSystem? Fountain;
    public int BurstSize = 80;
    public Turntable? RobotSpin;
    public Transform? Ball;
    public AudioSource? ClickSound;
    public Image? Cooldown;
    public Image? RobotHealth;
    public float BallSpeed = 3f;

    /// <summary>The burst button's click listener.</summary>
    public void BurstClicked()
    {
        Debug.Log("showroom: button clicked");
        Fountain?.Emit(BurstSize * 2);
        ClickSound?.PlayOneShot(SoundBank.Click);
        if (Cooldown is not null) Cooldown.FillAmount = 1f;
        if (RobotHealth is not null) RobotHealth.FillAmount = RobotHealth.FillAmount <= 0.15f ? 1f : RobotHealth.FillAmount - 0.1f;
    }

    /// <summary>The spin slider's listener: degrees a second.</summary>
    public void SpinChanged(float degreesPerSecond)
    {
        if (RobotSpin is not null) RobotSpin.DegreesPerSecond = degreesPerSecond;
        Debug.Log($"showroom: spin {degreesPerSecond:0}");
    }

    protected override void Update()
    {
        foreach (var key in _keys)
        {
            if (key == KeyCode.None) continue;
            if (Input.GetKeyDown(key)) Debug.Log($"showroom: {key} down");
            if (Input.GetKeyUp(key)) Debug.Log($"showroom: {key} up");
        }
        if (Input.GetKeyDown(KeyCode.Mouse0) || Input.GetKeyDown(KeyCode.Space)) Fountain?.Emit(BurstSize);
        if (Cooldown is not null) Cooldown.FillAmount -= Time.DeltaTime;
        if (Ball is not null)
        {
            var move = new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical")) * (BallSpeed * Time.DeltaTime);
            var p = Ball.Position + move;
            Ball.Position = new Vector3(Math.Clamp(p.X, -8f, 8f), p.Y, Math.Clamp(p.Z, -6f, 5f));
        }
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Debug.Log("showroom: back key, leaving");
            Engine.Require().RequestQuit();
        }
    }
}
