using Engine;

namespace Client.Download;

/// <summary>
/// Tests and unpacks downloaded packages on a worker thread, one at a time in arrival order; the main thread
/// collects the results once per frame (<see cref="Tick"/>), so every callback of a download runs there.
/// </summary>
public class PackageChecker
{
    const int IdleWaitMs = 100;

    readonly List<CheckedPackage> done = [];
    readonly List<IPackageTask> pending = [];
    Thread? worker;
    CancellationTokenSource? stop;
    volatile IPackageTask? current;

    public PackageChecker()
    {
        CreateWorker();
    }

    protected virtual FileHasher Hasher => FileHasher.Instance;

    /// <summary>The launcher's copy logs what it unpacks and how stopping went.</summary>
    protected virtual bool Verbose => false;

    /// <summary>Whether a worker is running; a stopped checker takes up work again on the next start.</summary>
    public bool IsRunning => worker is { IsAlive: true };

    /// <summary>Starts the worker; after <see cref="StopWorker"/> a new one is made.</summary>
    public void StartWorker()
    {
        if (worker is null) CreateWorker();
        if (worker!.ThreadState.HasFlag(ThreadState.Unstarted)) worker.Start();
    }

    /// <summary>
    /// Stops the worker. Waiting and unfinished packages end with <see cref="DownloadResult.eAborted"/>,
    /// results already made are delivered, so no caller is left waiting.
    /// </summary>
    public void StopWorker()
    {
        try
        {
            stop?.Cancel();
        }
        catch (ObjectDisposedException e)
        {
            if (Verbose) Debug.LogError(e.StackTrace);
        }
        worker = null;
        stop = null;
        List<IPackageTask> dropped;
        lock (pending)
        {
            dropped = [.. pending];
            pending.Clear();
        }
        List<CheckedPackage> results;
        lock (done)
        {
            results = [.. done];
            done.Clear();
            if (current is { } busy) dropped.Insert(0, busy);
            current = null;
        }
        foreach (var entry in results) entry.Task.Finish(entry.Result);
        foreach (var task in dropped) task.Finish(DownloadResult.eAborted);
    }

    public void Enqueue(IPackageTask task)
    {
        lock (pending) pending.Add(task);
    }

    /// <summary>Finishes the tested tasks and reports the unpack progress of the current one.</summary>
    public void Tick()
    {
        List<CheckedPackage>? results = null;
        IPackageTask? busy;
        lock (done)
        {
            if (done.Count > 0)
            {
                results = [.. done];
                done.Clear();
            }
            busy = current;
        }
        // Callbacks run outside the lock: one of them may stop the checker or start the next download.
        if (results is not null)
            foreach (var entry in results) entry.Task.Finish(entry.Result);
        busy?.ReportUnzipProgress(busy.UnzipProgress);
    }

    public bool CheckHash(IPackageTask task) =>
        string.IsNullOrEmpty(task.Hash) || Hasher.HashFile(task.TempPath) == task.Hash;

    public bool unpack(IPackageTask task)
    {
        if (Verbose) Debug.Log("unpack =" + task.TempPath);
        return Unzip(task.TempPath, task.UnzipDir!, p => task.UnzipProgress = p);
    }

    protected virtual bool Unzip(string zipPath, string outDir, Action<float> onProgress) =>
        ZipUnpacker.UnzipFile(zipPath, outDir, onProgress);

    void CreateWorker()
    {
        stop = new CancellationTokenSource();
        var token = stop.Token;
        // A background thread: a polling checker must never keep the process alive.
        worker = new Thread(() => WorkerLoop(token)) { IsBackground = true, Name = GetType().Name };
    }

    void WorkerLoop(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            IPackageTask? task = null;
            lock (pending)
            {
                // Checked under the lock: after a stop, a new worker owns the queue.
                if (token.IsCancellationRequested) return;
                if (pending.Count > 0)
                {
                    task = pending[0];
                    pending.RemoveAt(0);
                    current = task;
                }
            }
            if (task is null)
            {
                token.WaitHandle.WaitOne(IdleWaitMs);
                continue;
            }
            var result = Check(task);
            lock (done)
            {
                // A stop while this package was busy has already answered for it.
                if (token.IsCancellationRequested) return;
                done.Add(new CheckedPackage(task, result));
                current = null;
            }
        }
    }

    DownloadResult Check(IPackageTask task)
    {
        try
        {
            if (!CheckHash(task)) return DownloadResult.eCRCError;
        }
        catch (Exception e)
        {
            Debug.LogError($"Hashing {task.TempPath} failed: {e.Message}");
            return DownloadResult.eCRCError;
        }
        if (!task.NeedUnzip) return DownloadResult.eOK;
        try
        {
            return unpack(task) ? DownloadResult.eOK : DownloadResult.eUncompressError;
        }
        catch (Exception e)
        {
            Debug.LogError($"Unpacking {task.TempPath} failed: {e.Message}");
            return DownloadResult.eUncompressError;
        }
    }
}
