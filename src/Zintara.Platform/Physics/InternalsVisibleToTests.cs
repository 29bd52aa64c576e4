using System.Runtime.CompilerServices;

// The integrator and the shape tests are checked directly, below the component layer.
[assembly: InternalsVisibleTo("Zintara.Platform.Tests")]
