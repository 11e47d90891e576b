using System.Runtime.CompilerServices;

// The start-up tests drop what an earlier run in the same process left behind (a running update check).
[assembly: InternalsVisibleTo("EndToEnd.Tests")]

// The facade and atlas tests read the use counts and drive the minute sweep without waiting a minute.
[assembly: InternalsVisibleTo("Client.Tests")]
[assembly: InternalsVisibleTo("Benchmarks")]
