using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>
/// A stage switch the player walks into: it raises the stage's minions, then its boss once the
/// minions are down, then shows the next switch. An end switch stops the time trial instead.
/// </summary>
public sealed class InteractiveSwitch : Behaviour
{
    public enum State { DISABLED = 0, MINIONS = 1, BOSS = 2, END = 3 }

    public List<TargetHealth?> targets = new();
    public bool startVisible;
    public InteractiveSwitch? nextStage;
    public bool levelEnd;
    public bool timeTrial;
    public AudioClip? activateSound;
    public GameObject? player;
    public TargetHealth? boss;
    public int minionsDead;
    public State currentState;
    public TimeTrialManager? timer;

    protected override void Awake()
    {
        player = GameObject.FindWithTag(Tags.Player);
        ToggleState(false, startVisible);
        timer = GameObject.Find(ObjectNames.Timer)?.GetComponent<TimeTrialManager>();
        currentState = levelEnd ? State.END : State.DISABLED;
    }

    public void ToggleState(bool active, bool visible)
    {
        currentState = active ? State.MINIONS : State.DISABLED;
        var box = GetComponent<BoxCollider>();
        if (box is not null) box.Enabled = visible;
        var mesh = GetComponent<MeshRenderer>();
        if (mesh is not null) mesh.Enabled = visible;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (player is null || !BelongsToPlayer(other.GameObject)) return;
        if (levelEnd)
        {
            timer?.EndTimer();
            ToggleState(false, false);
            nextStage?.ToggleState(false, true);
        }
        else
        {
            if (timeTrial && timer is { isTimerRunning: false }) timer.StartTimer();
            ToggleState(true, false);
            foreach (var t in targets)
            {
                if (t is null) continue;
                if (t.boss)
                {
                    boss = t;
                    t.Kill();
                }
                else
                {
                    t.Revive();
                }
            }
        }
        if (activateSound is not null) AudioSource.PlayClipAtPoint(activateSound, Transform.Position + Transform.Up);
    }

    private bool BelongsToPlayer(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject == player) return true;
        return false;
    }

    protected override void Update()
    {
        switch (currentState)
        {
            case State.MINIONS:
                minionsDead = 0;
                foreach (var t in targets) if (t is { boss: false, dead: true }) minionsDead++;
                if (targets.Count == minionsDead + 1)
                {
                    boss?.Revive();
                    currentState = State.BOSS;
                }
                break;
            case State.BOSS:
                if (boss is { dead: true })
                {
                    ToggleState(false, false);
                    nextStage?.ToggleState(false, true);
                }
                break;
        }
    }
}
