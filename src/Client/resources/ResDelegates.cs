using Engine;

namespace VUDizori;

/// <summary>Answer of a resource request: the resource name and its cached record, or none when it did not load.</summary>
public delegate void ResLoadedHandler(string name, ResContent? content);

/// <summary>Failure notice of a resource request (kept for callers; failures are answered through the loaded handler).</summary>
public delegate void ResFailHandler(string name);

/// <summary>Progress of a request: the candidate just loaded, and how many of how many have loaded.</summary>
public delegate void ResProgressHandler(string url, int loaded, int total);

/// <summary>A load task's success report: request id, resource name, record.</summary>
public delegate void TaskLoadedHandler(string id, string name, ResContent content);

/// <summary>A load task's progress report (stored, never called).</summary>
public delegate void TaskProgressHandler(string id, string name, float progress);

/// <summary>A load task's failure report with its reason text.</summary>
public delegate void TaskFailedHandler(string id, string name, string reason);

/// <summary>A platform loader's answer: the opened bundle or none, and the reason (empty with a bundle).</summary>
public delegate void ABLoadCallback(AssetBundle? bundle, string reason);

/// <summary>Whether a callback may still be called: it needs an owner, and an engine-object owner must be alive.</summary>
static class CallbackOwner
{
    public static bool IsGone(Delegate? handler) =>
        handler is null || handler.Target is null || (handler.Target is EngineObject owner && !owner.IsAlive());
}
