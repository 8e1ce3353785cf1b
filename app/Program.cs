using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;

var engine = new Engine();
var host = new HeadlessHost(engine);
host.Step(1);
return 0;
