return Dromel.Bench.BeltBench.Run(args);
