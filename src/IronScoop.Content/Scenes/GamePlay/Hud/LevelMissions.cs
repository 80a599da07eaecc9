namespace IronScoop.Content.Scenes.GamePlay.Hud;

/// <summary>One mission panel: how many walking robots and enemy cars, and two lines saying so.</summary>
internal sealed record LevelMission(int Robots, int Cars, string[] Lines);

/// <summary>What the four mission panels ask, in the words shown to the player.</summary>
internal static class LevelMissions
{
    public static readonly LevelMission[] All =
    [
        new(5, 0, ["Walking robots are stomping through the city!", "Destroy 5 of them to clear the streets."]),
        new(0, 3, ["Enemy cars are running everyone off the road.", "Wreck 3 of them before they wreck the town."]),
        new(5, 3, ["Trouble on foot and on wheels.", "Destroy 5 walking robots and wreck 3 enemy cars."]),
        new(7, 5, ["The big push: 7 robots and 5 enemy cars.", "Take them all down before the clock runs out!"]),
    ];
}
