namespace LaneDash.ScoreServer.Storage;

/// <summary>A post waiting for the writer; completes with true once committed, false if it could not be stored.</summary>
internal sealed class PendingPost(ScorePost post)
{
    public ScorePost Post { get; } = post;

    public TaskCompletionSource<bool> Stored { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}
