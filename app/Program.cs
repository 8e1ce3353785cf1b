// Hands the arguments to KavutaApp.Run and exits with its code.
return Kavuta.App.KavutaApp.Run(args);
