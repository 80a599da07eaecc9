using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>
/// A key that presses and releases a hold-to-use control (the fire button) the way a finger would:
/// down when the key goes down, up when it comes up, and only while the control could be pressed.
/// </summary>
public sealed class HudKeyHold : Behaviour
{
    public KeyCode Key = KeyCode.Space;
    public Button? Target;
    private PointerTrigger? _trigger;
    private bool _held;

    protected override void Start() => _trigger = Target?.GetComponent<PointerTrigger>();

    protected override void Update()
    {
        if (Target is null || _trigger is null) return;
        var input = Engine.Require().Input;
        if (input.GetKeyDown(Key) && !_held && HudKeys.IsClickable(Target))
        {
            _held = true;
            _trigger.Pressed.Invoke(_trigger);
        }
        else if (_held && !input.GetKey(Key))
        {
            _held = false;
            _trigger.Released.Invoke(_trigger);
        }
    }
}
