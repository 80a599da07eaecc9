namespace IronScoop.Runtime;

/// <summary>Keys bound to virtual buttons, so a key drives the same button as its on-screen control.</summary>
public sealed partial class InputState
{
    private readonly List<(string Button, KeyCode Key)> _buttonBindings = new();

    /// <summary>
    /// Makes <paramref name="key"/> hold the virtual button <paramref name="name"/> too: the button
    /// is held while either is, and reports pressed or released this frame when either source does.
    /// </summary>
    public void BindButton(string name, KeyCode key) => _buttonBindings.Add((name, key));

    private bool BoundKey(string name, bool[] state)
    {
        foreach (var (button, key) in _buttonBindings)
            if (state[(int)key] && string.Equals(button, name, StringComparison.Ordinal)) return true;
        return false;
    }
}
