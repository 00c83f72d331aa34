namespace Tilerun.Platform.Tasks;

/// <summary>
/// A handle to a running task. Task records are reused; the generation makes a handle to a finished
/// task harmless after its record serves another task.
/// </summary>
public readonly struct TaskHandle : IEquatable<TaskHandle>
{
    internal readonly TaskRecord? Record;
    internal readonly int Generation;

    internal TaskHandle(TaskRecord record)
    {
        Record = record;
        Generation = record.Generation;
    }

    /// <summary>True while the task has not finished or been stopped.</summary>
    public bool IsRunning => Record is not null && Record.Generation == Generation && Record.Running;

    public bool Equals(TaskHandle other) => Record == other.Record && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is TaskHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Record, Generation);

    public static bool operator ==(TaskHandle left, TaskHandle right) => left.Equals(right);

    public static bool operator !=(TaskHandle left, TaskHandle right) => !left.Equals(right);
}
