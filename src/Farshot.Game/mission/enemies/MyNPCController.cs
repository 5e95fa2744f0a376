using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// A walking NPC that stops and goes: it walks first, then every random interval between
/// <see cref="minOffset"/> and <see cref="maxOffset"/> seconds its walking agent is switched off or on.
/// </summary>
public sealed class MyNPCController : Component
{
    [NotCopied] public EnemyCharacter? myAIComponent;
    [NotCopied] public NavAgent? myAgent;
    [NotCopied] public EnemyAttack? myAttackComponent;
    [NotCopied] public bool isStopped;
    public float minOffset = 2f;
    public float maxOffset = 6f;

    protected override void OnCreate()
    {
        myAIComponent = GetComponent<EnemyCharacter>();
        myAgent = GetComponent<NavAgent>();
        myAttackComponent = GetComponent<EnemyAttack>();
    }

    protected override void OnFirstFrame() => StartRoutine(StopAndGo(NextInterval()));

    private float NextInterval() => Randomness.Range(minOffset, maxOffset);

    private IEnumerator<Wait> StopAndGo(float t)
    {
        while (true)
        {
            yield return Wait.Seconds(t);
            if (myAgent != null) myAgent.Enabled = isStopped;
            isStopped = !isStopped;
            t = NextInterval();
        }
    }
}
