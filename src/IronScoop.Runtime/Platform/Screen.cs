namespace IronScoop.Runtime;

/// <summary>Values of <see cref="Screen.SleepTimeout"/> besides a number of seconds.</summary>
public static class SleepTimeout
{
    /// <summary>The display never dims while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The system's own setting.</summary>
    public const int SystemSetting = -2;
}

/// <summary>The screen of the running engine.</summary>
public static class Screen
{
    /// <summary>Seconds before the display may dim, or a <see cref="Runtime.SleepTimeout"/> value; the desktop keeps the display awake for <see cref="Runtime.SleepTimeout.NeverSleep"/>.</summary>
    public static int SleepTimeout
    {
        get => PlatformServices.Of(Engine.Require()).SleepTimeout;
        set => PlatformServices.Of(Engine.Require()).SleepTimeout = value;
    }
}
