using System.Collections;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>A timed story: characters, enemies, the van turning into the robot, and five captions in turn.</summary>
public sealed class CutScene : Behaviour
{
    public const float RobotHold = 1.5f;

    public GameObject? _truck, _robot, _transformation, _enemies, character1, character2;
    public float time1, time2, time3, time4;
    public GameObject?[] paneltext = new GameObject?[5];

    protected override void Start() => StartCoroutine(cutscene());

    public IEnumerator cutscene()
    {
        character1?.SetActive(true);
        yield return new WaitForSeconds(time1);
        _enemies?.SetActive(true);
        Caption(0, true);
        yield return new WaitForSeconds(time2);
        character1?.SetActive(false);
        character2?.SetActive(true);
        Caption(0, false);
        Caption(1, true);
        yield return new WaitForSeconds(time3);
        _truck?.SetActive(false);
        _transformation?.SetActive(true);
        Caption(1, false);
        Caption(2, true);
        yield return new WaitForSeconds(time4);
        Caption(2, false);
        Caption(3, true);
        character2?.SetActive(false);
        _transformation?.SetActive(false);
        _robot?.SetActive(true);
        yield return new WaitForSeconds(RobotHold);
        Caption(3, false);
        Caption(4, true);
    }

    private void Caption(int index, bool shown)
    {
        if ((uint)index < (uint)paneltext.Length) paneltext[index]?.SetActive(shown);
    }
}
