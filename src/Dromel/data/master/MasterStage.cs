/*
 * Carries a stage's settings as plain fields, filled by the table loader or by the full
 * constructor; MasterStageCollection selects stages by groupId.
 */
namespace Master;

/// <summary>One stage: its group, lock, clear score, successor, name and target sequence.</summary>
public sealed class MasterStage : MasterElement<int>
{
    public string groupId = "";
    public int open;
    public int clearScore;
    /// <summary>
    /// Stays -1 when the record has no such member, whereas the other numbers fall back to 0.
    /// </summary>
    public int next = -1;
    public string stageName = "";
    public int seed;
    public int num;
    public float speed;
    public float interval;
    public float randomRange;

    /// <summary>
    /// Used by the serializer, which then overwrites only the fields present in the JSON.
    /// </summary>
    public MasterStage()
    {
    }

    public MasterStage(int id, string groupId, int open, int clearScore, int next, string stageName, int seed, int num,
        float speed, float interval, float randomRange) : base(id)
    {
        this.groupId = groupId;
        this.open = open;
        this.clearScore = clearScore;
        this.next = next;
        this.stageName = stageName;
        this.seed = seed;
        this.num = num;
        this.speed = speed;
        this.interval = interval;
        this.randomRange = randomRange;
    }
}
