namespace Trunkful.Platform.Services;

/// <summary>One progression event as analytics received it.</summary>
public readonly record struct ProgressionEvent(ProgressionStatus Status, string Name)
{
    /// <summary>The status as the report writes it: "start", "fail" or "complete".</summary>
    public string StatusText => Analytics.TextOf(Status);
}
