/*
 * Times the two directions of JsonRecords apart: Serialize prints the same record anew on each
 * call, and Deserialize parses the text that setup made from that record.
 */
using BenchmarkDotNet.Attributes;
using Halfspin.Engine;

namespace Halfspin.Bench.Platform;

/// <summary>Saved records are parsed and printed on every property access, so both must stay cheap.</summary>
[MemoryDiagnoser]
public class JsonRecordsBenchmarks
{
    public sealed class MissionRecord
    {
        public int MissionType;
        public string MissionDetails = "";
        public int MissionAmount;
        public int MissionCompleted;
        public int MissionReward;
        public int MissionRewardAmount;
        public bool MissionRewardClaimed;
    }

    private readonly MissionRecord m_Record = new() { MissionType = 2, MissionAmount = 10, MissionCompleted = 3, MissionReward = 1, MissionRewardAmount = 50 };
    private string m_Json = "";

    /// <summary>
    /// Taking the text from the serializer keeps the input of Deserialize in step with the format
    /// and the fields above.
    /// </summary>
    [GlobalSetup]
    public void Setup() => m_Json = JsonRecords.Serialize(m_Record);

    [Benchmark]
    public string Serialize() => JsonRecords.Serialize(m_Record);

    [Benchmark]
    public MissionRecord Deserialize() => JsonRecords.Deserialize<MissionRecord>(m_Json);
}
