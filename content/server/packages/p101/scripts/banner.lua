-- Brought by the resource package 1.0.1 from the update server.
return { text = "Update 1.0.1 installed from the server", color = Color.New(0.45, 0.95, 0.5, 1) }
