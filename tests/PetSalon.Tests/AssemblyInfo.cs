using Xunit.Sdk;
using Xunit.v3;

// The game's components reach each other through static instance fields, as the scenes expect;
// tests therefore run one at a time.
[assembly: Parallelization(Mode = ParallelMode.None)]
