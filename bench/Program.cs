Kavuta.Bench.ContentFigures.Print();
return 0;
