return { hall = 1 }
