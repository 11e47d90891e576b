namespace VUDizori;

/// <summary>The three callbacks one requester registered on a load task.</summary>
public record struct TaskCallbacks(TaskLoadedHandler? loaded, TaskProgressHandler? progress, TaskFailedHandler? failed);
