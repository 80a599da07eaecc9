using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A button that freezes the game and silences it.</summary>
public sealed class pause : Behaviour
{
    public void PauseButton()
    {
        AudioListener.Volume = 0f;
        Time.TimeScale = 0f;
    }
}
