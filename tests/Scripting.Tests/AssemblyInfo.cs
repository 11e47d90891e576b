// The Lua test helpers shared with the other test projects.
global using Tests.Shared;

// The engine keeps one current world per process, so tests of one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
