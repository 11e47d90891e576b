namespace VUDizori;

/// <summary>One name among the candidates of a request: the resource itself or one of its dependencies.</summary>
public record struct CandidateEntry(string Name);

/// <summary>A resource request as the loader keeps it: flags, callbacks and the progress over its candidates.</summary>
public record struct LoaderCandidateItem
{
    public string Name;
    public LoadMethod Method;
    public bool IsAsync;
    public bool IsBuildIn;
    public bool IsUrgent;
    public ResLoadedHandler? onLoaded;
    public ResProgressHandler? onProgress;
    public ResFailHandler? onFail;
    public int Count;
    public int ResourceTotal;
    public List<CandidateEntry> Candidates;
}
