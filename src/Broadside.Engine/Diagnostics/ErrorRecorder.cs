namespace Broadside.Engine.Diagnostics;

/// <summary>
/// Runs one callback and keeps what it throws: an error ends that call only, and the loop goes on.
/// </summary>
public sealed class ErrorRecorder
{
    private readonly List<RecordedError> _errors = new();
    private readonly Func<int> _frame;

    public ErrorRecorder(Func<int> frame) => _frame = frame;

    public IReadOnlyList<RecordedError> Errors => _errors;

    /// <summary>Raised for every recorded error; the desktop host prints it.</summary>
    public event Action<RecordedError>? Recorded;

    public bool Run(string where, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception exception)
        {
            Record(where, exception);
            return false;
        }
    }

    public void Record(string where, Exception exception)
    {
        var error = new RecordedError(where, exception, _frame());
        _errors.Add(error);
        Recorded?.Invoke(error);
    }

    public void Clear() => _errors.Clear();
}
