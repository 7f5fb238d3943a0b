// Each class's tests run in the order the run's seed gives, so no test may lean on another having run first.
[assembly: TestCaseOrderer(typeof(Qel.TestSupport.SeededTestCaseOrderer))]
