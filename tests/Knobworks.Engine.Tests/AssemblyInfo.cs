// Engine state is process-wide, so tests run one at a time in a process; test.sh runs several
// processes side by side, which share out the test cases.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: TestFramework("Knobworks.TestSupport.SharedWorkTestFramework", "Knobworks.TestSupport")]
