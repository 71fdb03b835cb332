namespace TiltPour.Engine.Platform.Camera;

/// <summary>
/// One camera that can run into a texture output. Starting and stopping happen off the main thread, one after
/// the other; the answers come back on the main thread.
/// </summary>
public abstract class CameraDevice
{
    private readonly object gate = new();
    private Task chain = Task.CompletedTask;
    private volatile bool running;

    public abstract string Name { get; }

    /// <summary>Whether the device delivers camera pictures (the query's camera criterion).</summary>
    public virtual bool IsCamera => true;

    /// <summary>True from <see cref="StartAsync"/> until <see cref="Stop"/> or a failed start.</summary>
    public bool IsRunning => running;

    /// <summary>Starts the device into the output; the task completes on the main thread once it runs (or failed, logged).</summary>
    public Task StartAsync(CameraTextureOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (running)
        {
            return Task.CompletedTask;
        }

        running = true;
        var done = new TaskCompletionSource();
        var mainThread = output.World.MainThread;
        Enqueue(async () =>
        {
            Exception? failure = null;
            try
            {
                await OnStartAsync(output).ConfigureAwait(false);
            }
            catch (Exception ex)
            {
                failure = ex;
            }

            mainThread.Post(() =>
            {
                if (failure is not null)
                {
                    running = false;
                    Log.Error($"camera: {Name} could not start: {failure.Message}");
                    output.Fail();
                }

                done.TrySetResult();
            });
        });
        return done.Task;
    }

    /// <summary>Stops the device if it runs; returns at once.</summary>
    public void Stop()
    {
        if (!running)
        {
            return;
        }

        running = false;
        Enqueue(async () =>
        {
            try
            {
                await OnStopAsync().ConfigureAwait(false);
            }
            catch (Exception ex)
            {
                Log.Warning($"camera: {Name} did not stop cleanly: {ex.Message}");
            }
        });
    }

    /// <summary>Whether the device can be opened now (the desktop's stand-in for a permission answer).</summary>
    internal abstract bool CanOpen();

    protected abstract Task OnStartAsync(CameraTextureOutput output);

    protected abstract Task OnStopAsync();

    private void Enqueue(Func<Task> work)
    {
        lock (gate)
        {
            chain = chain.ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        }
    }
}
