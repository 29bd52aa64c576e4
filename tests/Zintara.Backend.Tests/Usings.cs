global using System.Net;
global using System.Net.Http.Headers;
global using System.Text;
global using System.Text.Json;
global using System.Text.Json.Nodes;
global using Microsoft.Extensions.Logging;
global using Zintara.Contracts;
global using Zintara.Contracts.Json;
