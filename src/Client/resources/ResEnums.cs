namespace VUDizori;

/// <summary>How a request was made; recorded in requests and tasks, nothing branches on it.</summary>
public enum LoadMethod
{
    WWW = 0,
    DownloadOrCache = 1,
}

/// <summary>Whether the loader is serving a request.</summary>
public enum LoaderState
{
    Loading = 0,
    Idle = 1,
}

/// <summary>A load task's state; a new task counts as failed until it starts.</summary>
public enum LoadTaskState
{
    Fail = 0,
    Loading = 1,
    Complete = 2,
}

/// <summary>Where the first-start unpacking is.</summary>
public enum UnpackState
{
    None = 0,
    Load = 1,
    Finish = 2,
}
