using System.Runtime.CompilerServices;

// The start-up tests drop what an earlier run in the same process left behind (a running update check).
[assembly: InternalsVisibleTo("EndToEnd.Tests")]
