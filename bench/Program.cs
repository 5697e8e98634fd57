// The benchmarks' entry point; the benches themselves live beside it.
System.Console.WriteLine("usage: bench headless | sprites N");
