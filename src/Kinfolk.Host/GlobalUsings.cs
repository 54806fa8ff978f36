// The namespaces most of this project's files use, imported once for all of them; a file imports only the
// others it needs.
global using System;
global using System.IO;
