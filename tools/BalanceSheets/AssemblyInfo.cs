[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("Tools.Tests")]
