namespace IronScoop.Content.Scenes.GamePlay;

/// <summary>
/// One gameplay feature's part of the scene: it builds its templates, adds its behaviours, sets
/// their scene fields and binds its keys, all from what the context carries.
/// </summary>
public interface IGamePlayInstaller
{
    void Install(GamePlayContext ctx);
}
