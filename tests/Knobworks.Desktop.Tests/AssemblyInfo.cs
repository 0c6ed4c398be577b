// Engine state is static, and the window tests of one process share its virtual screen and sound
// server; test.sh runs several such processes side by side, which share out the test cases.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: TestFramework("Knobworks.TestSupport.SharedWorkTestFramework", "Knobworks.TestSupport")]
